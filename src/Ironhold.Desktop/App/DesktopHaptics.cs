// A desktop has no vibration motor: pulses are counted and the last one kept, so nothing grows in a long session.
using Ironhold.Platform.Services;

namespace Ironhold.Desktop.App;

internal sealed class DesktopHaptics : IHapticsBackend
{
    public int PulseCount { get; private set; }
    public HapticPulse? LastPulse { get; private set; }

    public void Pulse(HapticPulse pulse)
    {
        PulseCount++;
        LastPulse = pulse;
    }
}
