// Headless stand-in for a sound device: remembers what was played.
namespace Ironhold.Platform.Audio;

public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<(AudioClip Clip, float Volume)> Played { get; } = new();

    public void Play(AudioClip clip, float volume) => Played.Add((clip, volume));
}
