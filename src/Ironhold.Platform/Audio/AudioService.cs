// Global volume and one-shot playback.
namespace Ironhold.Platform.Audio;

public sealed class AudioService
{
    /// <summary>
    /// Stays within [0, 1] because the setter clamps it.
    /// </summary>
    private float _volume = 1f;

    public AudioService(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; set; }

    /// <summary>Global volume in [0, 1]; 0 silences everything.</summary>
    public float Volume
    {
        get => _volume;
        // Math.Clamp returns NaN unchanged, so NaN is turned into silence first.
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _volume <= 0 || volumeScale <= 0) return;
        // The scale is clamped before the global volume applies: scale 3 at volume 0.5 plays at
        // 0.5.
        Backend.Play(clip, Math.Clamp(volumeScale, 0f, 1f) * _volume);
    }
}
