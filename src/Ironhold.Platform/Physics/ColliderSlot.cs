// What the grid needs of one live collider: its bounds, its body and how it may pair (a query's laying reads the bounds alone).
using System.Numerics;

namespace Ironhold.Platform.Physics;

internal struct ColliderSlot
{
    public const byte Trigger = 1;
    public const byte HasBody = 2;
    public const byte Dynamic = 4;

    /// <summary>Bad transform (NaN, infinity): left out of the step.</summary>
    public const byte Invalid = 8;

    /// <summary>A sphere on a continuous body: its bounds cover the whole of this step's move.</summary>
    public const byte Swept = 16;

    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Registry index of the body, or -1 for a static collider.</summary>
    public int Body;

    public byte Flags;

    /// <summary>The pair rule: a body on one side at least, never within one body, and solids only against a dynamic body.</summary>
    public static bool MayPair(in ColliderSlot a, in ColliderSlot b)
    {
        int flags = a.Flags | b.Flags;
        if ((flags & HasBody) == 0) return false;
        if (a.Body == b.Body) return false;
        return (flags & (Trigger | Dynamic)) != 0;
    }

    public static bool Overlap(in ColliderSlot a, in ColliderSlot b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
