// The raylib voices of one clip: the sound itself and its aliases, handed out in turn.
using Raylib_cs;

namespace Ironhold.Desktop.Audio;

internal sealed class ClipVoices(Sound[] sounds)
{
    private int _next;

    /// <summary>A voice that is free, else the one that started longest ago.</summary>
    public Sound Next()
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            int index = (_next + i) % sounds.Length;
            if (Raylib.IsSoundPlaying(sounds[index])) continue;
            _next = (index + 1) % sounds.Length;
            return sounds[index];
        }
        var oldest = sounds[_next];
        _next = (_next + 1) % sounds.Length;
        return oldest;
    }

    public void Unload()
    {
        for (int i = 1; i < sounds.Length; i++) Raylib.UnloadSoundAlias(sounds[i]);
        Raylib.UnloadSound(sounds[0]);
    }
}
