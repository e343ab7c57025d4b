// Plays the engine's PCM clips on raylib's audio device; without a device it stays silent.
using Ironhold.Platform.Audio;
using Ironhold.Platform.Services;
using Raylib_cs;

namespace Ironhold.Desktop.Audio;

/// <summary>
/// Each clip becomes a raylib sound once, with a few aliases so that quick repeats (gun shots)
/// overlap instead of cutting each other off. Play is a no-op until <see cref="Open"/> found a device.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices per clip: the same sound can play this many times at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, ClipVoices> _voices = new(ReferenceEqualityComparer.Instance);

    public bool IsOpen { get; private set; }
    public int PlayCount { get; private set; }

    /// <summary>Opens the default device; false (and one log line) when there is none.</summary>
    public bool Open(Log log)
    {
        if (SoundDeviceProbe.MayHaveSound())
        {
            Raylib.InitAudioDevice();
            IsOpen = Raylib.IsAudioDeviceReady();
        }
        if (!IsOpen) log.Warning("No sound device: the game plays silent.");
        return IsOpen;
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!IsOpen || clip.Samples.Length == 0 || volume <= 0) return;
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _voices.Add(clip, voices);
        }
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        PlayCount++;
    }

    private static ClipVoices Load(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // raylib converts and copies the samples into the sound's own buffer here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new ClipVoices(voices);
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        foreach (var voices in _voices.Values) voices.Unload();
        _voices.Clear();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }
}
