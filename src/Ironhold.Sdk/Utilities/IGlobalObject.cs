/*
 * Lets GlobalObjectManager hold global objects of different types in one list.
 */
namespace VeskSDK;

public interface IGlobalObject
{
    void Active();
    void Release();
}
