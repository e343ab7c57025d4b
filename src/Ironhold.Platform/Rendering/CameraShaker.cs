// One-shot camera shakes (magnitude, roughness, fade in, fade out) summed into the main camera's offset.
using System.Numerics;

namespace Ironhold.Platform.Rendering;

/// <summary>
/// Keeps a list of running shakes and turns them into one camera offset per Update. ShakeOnce only
/// adds to the list; Update ages the shakes, drops finished ones and sums the rest. The sum
/// replaces the main camera's offset, so it returns to zero once no shake is left.
/// </summary>
public sealed class CameraShaker
{
    private readonly List<Shake> _shakes = new();
    private readonly RenderSettings _render;
    private float _noiseTime;

    internal CameraShaker(RenderSettings render) => _render = render;

    public int ActiveShakes => _shakes.Count;
    public Vector3 CurrentOffset { get; private set; }

    /// <summary>Magnitude in metres at full strength; roughness in noise cycles per second.</summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime) =>
        _shakes.Add(new Shake(magnitude, roughness, Math.Max(0, fadeInTime), Math.Max(0.0001f, fadeOutTime)));

    internal void Update(float dt)
    {
        var offset = Vector3.Zero;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var shake = _shakes[i];
            shake.Age += dt;
            // With a fade in of 0.2 and a fade out of 0.8, strength is 0.5 at age 0.1, 1 at 0.2
            // and 0.5 again at 0.6.
            float strength = shake.Age < shake.FadeIn
                ? shake.Age / Math.Max(shake.FadeIn, 0.0001f)
                : 1f - (shake.Age - shake.FadeIn) / shake.FadeOut;
            // The age check spares a shake still at zero strength because its fade in has just
            // begun.
            if (strength <= 0 && shake.Age >= shake.FadeIn) { _shakes.RemoveAt(i); continue; }
            // Shake is a struct, so the aged copy must be written back or it would never advance.
            _shakes[i] = shake;
            // The index shifts the phase so that simultaneous shakes do not move in step.
            float phase = (_noiseTime + i * 13.7f) * shake.Roughness;
            offset += new Vector3(Noise(phase), Noise(phase + 31.1f), Noise(phase + 71.3f) * 0.5f) * shake.Magnitude * strength * 0.1f;
        }
        _noiseTime += dt;
        CurrentOffset = offset;
        var camera = _render.MainCamera;
        if (camera != null) camera.ShakeOffset = offset;
    }

    // Smooth deterministic noise in [-1, 1]: a sum of incommensurate sines.
    private static float Noise(float x) => (MathF.Sin(x * 6.283f) + MathF.Sin(x * 2.71f * 6.283f + 1.3f) * 0.5f) / 1.5f;

    private struct Shake(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        public readonly float Magnitude = magnitude;
        public readonly float Roughness = roughness;
        public readonly float FadeIn = fadeIn;
        public readonly float FadeOut = fadeOut;
        public float Age;
    }
}
