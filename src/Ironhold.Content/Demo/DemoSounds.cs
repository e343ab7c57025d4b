// The demo's one sound, synthesized: a short click for the button.
using Ironhold.Platform.Audio;

namespace Ironhold.Content.Demo;

/// <summary>
/// Sums two decaying sine tones into a sample buffer and wraps it in a new clip on each call.
/// </summary>
internal static class DemoSounds
{
    public static AudioClip Click()
    {
        const int rate = 44100;
        var samples = new float[rate * 60 / 1000];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // After 60 ms the envelope is down to about 0.015, so the click fades out instead of
            // cutting off.
            float envelope = MathF.Exp(-t * 70f);
            samples[i] = envelope * 0.6f * MathF.Sin(2 * MathF.PI * 1300f * t) + envelope * 0.2f * MathF.Sin(2 * MathF.PI * 2600f * t);
        }
        return new AudioClip("DemoClick", samples, rate);
    }
}
