/*
 * Gives the record builders one shape: builder() returns the finished T.
 */
namespace VeskSDK;

public abstract class Builder<T>
{
    public abstract T builder();
}
