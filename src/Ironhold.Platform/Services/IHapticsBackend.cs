/*
 * Receives the pulses that HapticsService passes on while it is enabled.
 */
namespace Ironhold.Platform.Services;

public interface IHapticsBackend
{
    void Pulse(HapticPulse pulse);
}
