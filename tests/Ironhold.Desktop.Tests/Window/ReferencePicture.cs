// Compares a screenshot with a picture kept in Reference/, within what another build of the software GL may round differently.
using Xunit.Abstractions;

namespace Ironhold.Desktop.Tests.Window;

internal static class ReferencePicture
{
    /// <summary>Fails unless <paramref name="shot"/> is, on average, within one level of 255 of the reference and at most one pixel in 200 is off by more than 24.</summary>
    public static void AssertMatches(PngImage? shot, string name, ITestOutputHelper output)
    {
        Assert.NotNull(shot);
        var reference = PngImage.Load(Path.Combine(Text.RepositoryFiles.Root, "tests", "Ironhold.Desktop.Tests", "Window", "Reference", name));
        Assert.Equal((reference.Width, reference.Height), (shot.Width, shot.Height));

        long difference = 0;
        int farOff = 0;
        for (int i = 0; i < reference.Rgba.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(reference.Rgba[i + c] - shot.Rgba[i + c]);
                difference += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 24) farOff++;
        }
        int pixels = reference.Width * reference.Height;
        double mean = difference / (3.0 * pixels);
        output.WriteLine($"mean difference {mean:F3} of 255; {farOff} pixels off by more than 24");
        Assert.True(mean <= 1.0, $"the picture differs from the reference by {mean:F3} of 255 on average");
        Assert.True(farOff <= pixels / 200, $"{farOff} of {pixels} pixels differ from the reference by more than 24");
    }
}
