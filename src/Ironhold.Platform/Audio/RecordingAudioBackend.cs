// Headless stand-in for a sound device: remembers the latest sounds played and counts them all.
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Audio;

public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>The latest sounds, oldest first; <c>Played.Total</c> counts every one since the start.</summary>
    public RecentEvents<(AudioClip Clip, float Volume)> Played { get; } = new();

    public void Play(AudioClip clip, float volume) => Played.Add((clip, volume));
}
