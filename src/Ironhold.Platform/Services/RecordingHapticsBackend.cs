// Desktops have no vibration motor: pulses are recorded instead.
namespace Ironhold.Platform.Services;

public sealed class RecordingHapticsBackend : IHapticsBackend
{
    public List<HapticPulse> Pulses { get; } = new();

    public void Pulse(HapticPulse pulse) => Pulses.Add(pulse);
}
