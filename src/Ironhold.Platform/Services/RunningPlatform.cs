/*
 * The values ApplicationService.Platform can take; it can be reassigned mid-run.
 */
namespace Ironhold.Platform.Services;

public enum RunningPlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}
