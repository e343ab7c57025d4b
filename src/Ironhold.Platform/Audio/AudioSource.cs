// A sound emitter on a scene object; positional sound is not modelled.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Audio;

public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Host.Audio.PlayOneShot(clip, volumeScale * Volume);

    public void Play() => PlayOneShot(Clip);
}
