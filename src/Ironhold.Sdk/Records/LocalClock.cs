// The device's local wall-clock time in milliseconds since 1970-01-01 00:00, as the host expects order references.
namespace VeskSDK;

internal static class LocalClock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static long Milliseconds() => (DateTime.Now - Epoch).Ticks / 10000;
}
