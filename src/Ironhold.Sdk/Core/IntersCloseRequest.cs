// The interstitial has closed when the host answers "106".
namespace VeskSDK;

public sealed class IntersCloseRequest
{
    public const string ClosedCode = "106";

    public Action? closesuccess;

    public void OnIntersClose(string code)
    {
        if (code == ClosedCode) closesuccess?.Invoke();
    }
}
