// The battle's sounds, synthesized into PCM once per process, when first asked for: gun shots, rocket launch, hit, explosion, click, coins.
using Ironhold.Platform.Audio;

namespace Ironhold.Content.Sound;

public static class SoundBank
{
    public const int Rate = 22050;

    // The same samples every time (fixed seeds), so every battle shares one making of each; thread-safe, so they
    // can be made ahead on a spare thread while the splash shows.
    private static readonly Lazy<AudioClip[]> GunShotClips = new(MakeGunShots);
    private static readonly Lazy<AudioClip> RocketLaunchClip = new(MakeRocketLaunch);
    private static readonly Lazy<AudioClip> HitClip = new(MakeHit);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> CoinsClip = new(MakeCoins);

    /// <summary>Makes every sound now; the first battle scene otherwise spends a few milliseconds of its first frame on them.</summary>
    public static void Prepare()
    {
        _ = GunShotClips.Value;
        _ = RocketLaunchClip.Value;
        _ = HitClip.Value;
        _ = ExplosionClip.Value;
        _ = ClickClip.Value;
        _ = CoinsClip.Value;
    }

    public static AudioClip[] GunShots() => GunShotClips.Value;

    public static AudioClip RocketLaunch() => RocketLaunchClip.Value;

    public static AudioClip Hit() => HitClip.Value;

    public static AudioClip Explosion() => ExplosionClip.Value;

    public static AudioClip Click() => ClickClip.Value;

    public static AudioClip Coins() => CoinsClip.Value;

    /// <summary>Short noise cracks, each with its own pitch and length so repeats do not drone.</summary>
    private static AudioClip[] MakeGunShots()
    {
        var clips = new AudioClip[3];
        for (int v = 0; v < clips.Length; v++)
        {
            var random = new Random(17 + v);
            float decay = 38f + v * 9f, tone = 180f + v * 45f;
            clips[v] = Make("GunShot" + (v + 1), 0.12f + v * 0.02f, t =>
            {
                float e = MathF.Exp(-t * decay);
                return e * (0.55f * (float)(random.NextDouble() * 2 - 1) + 0.35f * MathF.Sin(2 * MathF.PI * tone * t));
            });
        }
        return clips;
    }

    /// <summary>A rising whoosh: filtered noise whose pitch and loudness climb.</summary>
    private static AudioClip MakeRocketLaunch()
    {
        var random = new Random(5);
        float smooth = 0;
        return Make("RocketLaunch", 0.45f, t =>
        {
            float k = 0.05f + t * 0.5f;
            smooth += k * ((float)(random.NextDouble() * 2 - 1) - smooth);
            float envelope = MathF.Min(1, t * 10f) * MathF.Exp(-t * 3f);
            return envelope * (0.8f * smooth + 0.2f * MathF.Sin(2 * MathF.PI * (200f + 600f * t) * t));
        });
    }

    private static AudioClip MakeHit() => Make("Hit", 0.04f, t => MathF.Exp(-t * 150f) * 0.5f * MathF.Sin(2 * MathF.PI * 2200f * t));

    /// <summary>A low boom: a falling sine under smoothed noise.</summary>
    private static AudioClip MakeExplosion()
    {
        var random = new Random(9);
        float smooth = 0;
        return Make("Explosion", 0.7f, t =>
        {
            smooth += 0.08f * ((float)(random.NextDouble() * 2 - 1) - smooth);
            float envelope = MathF.Exp(-t * 5f);
            return envelope * (0.6f * MathF.Sin(2 * MathF.PI * (70f - 30f * t) * t) + 1.6f * smooth);
        });
    }

    private static AudioClip MakeClick() => Make("Click", 0.06f, t =>
    {
        float e = MathF.Exp(-t * 70f);
        return e * (0.5f * MathF.Sin(2 * MathF.PI * 1300f * t) + 0.15f * MathF.Sin(2 * MathF.PI * 2600f * t));
    });

    /// <summary>Two bright pings, a fifth apart.</summary>
    private static AudioClip MakeCoins() => Make("Coins", 0.3f, t =>
    {
        float first = MathF.Exp(-t * 18f) * MathF.Sin(2 * MathF.PI * 1568f * t);
        float second = t < 0.08f ? 0 : MathF.Exp(-(t - 0.08f) * 18f) * MathF.Sin(2 * MathF.PI * 2093f * (t - 0.08f));
        return 0.35f * (first + second);
    });

    /// <summary>An alarm: two short falling tones, clear above the battle's shots.</summary>
    public static AudioClip Alarm() => Make("Alarm", 0.42f, t =>
    {
        float local = t < 0.2f ? t : t - 0.22f;
        if (local < 0) return 0;
        float pitch = t < 0.2f ? 880f : 660f;
        float envelope = MathF.Min(1, local * 200f) * MathF.Exp(-local * 9f);
        return 0.4f * envelope * MathF.Sign(MathF.Sin(2 * MathF.PI * pitch * local)) * 0.6f;
    });

    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        return new AudioClip(name, samples, Rate);
    }
}
