namespace Ironhold.Platform.Physics;

/// <summary>In delivery order: exits first, then enters.</summary>
internal enum ContactEventKind : byte
{
    TriggerExit,
    TriggerEnter,
    CollisionEnter,
}
