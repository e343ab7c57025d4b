// Desktops have no vibration motor: the latest pulses are recorded instead, and all of them counted.
namespace Ironhold.Platform.Services;

public sealed class RecordingHapticsBackend : IHapticsBackend
{
    /// <summary>The latest pulses, oldest first; <c>Pulses.Total</c> counts every one since the start.</summary>
    public RecentEvents<HapticPulse> Pulses { get; } = new();

    public void Pulse(HapticPulse pulse) => Pulses.Add(pulse);
}
