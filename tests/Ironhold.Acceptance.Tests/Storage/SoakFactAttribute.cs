// A soak test runs for minutes: it runs only when IRONHOLD_SOAK is set, and reports itself skipped otherwise.
namespace Ironhold.Acceptance.Tests.Storage;

public sealed class SoakFactAttribute : FactAttribute
{
    public const string Switch = "IRONHOLD_SOAK";

    public SoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Switch)))
            Skip = $"a soak of several minutes: set {Switch}=1 to run it";
    }
}
