namespace Ironhold.Platform.Physics;

/// <summary>A strict order for <see cref="SpanSort"/>; implemented by structs so the sort neither boxes nor allocates.</summary>
internal interface IOrder<T>
{
    bool Before(in T a, in T b);
}
