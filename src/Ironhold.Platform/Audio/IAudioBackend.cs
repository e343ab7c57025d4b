namespace Ironhold.Platform.Audio;

public interface IAudioBackend
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (global volume already applied).</summary>
    void Play(AudioClip clip, float volume);
}
