/*
 * The kinds of pulse HapticsService hands to its backend unchanged.
 */
namespace Ironhold.Platform.Services;

public enum HapticPulse
{
    LightImpact,
    Success,
}
