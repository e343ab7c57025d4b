// The haptics package: a global switch and two kinds of pulse.
namespace Ironhold.Platform.Services;

public sealed class HapticsService
{
    public HapticsService(IHapticsBackend backend) => Backend = backend;

    public IHapticsBackend Backend { get; set; }
    public bool Enabled { get; set; } = true;

    public void LightImpact() => Pulse(HapticPulse.LightImpact);
    public void Success() => Pulse(HapticPulse.Success);

    public void Pulse(HapticPulse pulse)
    {
        if (Enabled) Backend.Pulse(pulse);
    }
}
