// The battle's one sound player: every battle sound passes one shared gate, so at most one starts per tenth of a second.
using Ironhold.Platform.Audio;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Combat;

public sealed class SoundPlayer : Behaviour
{
    public const float GateSeconds = 0.1f;

    private bool _warnedNoGunShot;

    private static readonly HostLocal<SoundPlayer> Live = new();

    /// <summary>The player of the loaded scene; null while no battle scene is loaded.</summary>
    public static SoundPlayer? instance
    {
        get => Live.Value;
        private set => Live.Value = value;
    }

    // Set by the scene; without a source the sounds go straight to the audio service.
    public AudioSource? audioSource { get; set; }
    public AudioClip[] GunShot { get; set; } = Array.Empty<AudioClip>();
    public AudioClip? RocketLaunch { get; set; }
    public AudioClip? HitSoundEffect { get; set; }
    public AudioClip? ExplosionSound { get; set; }

    /// <summary>Seconds of scaled time until the next sound may start; nothing plays until it drops below 0.</summary>
    public float Timer { get; set; } = GateSeconds;

    protected override void Awake() => instance = this;

    protected override void Start() => audioSource ??= GetComponent<AudioSource>();

    protected override void Update() => Timer -= Host.Time.DeltaTime;

    protected override void OnDestroy()
    {
        // Towers of a later scene without a player must not reach this one.
        if (instance == this) instance = null;
    }

    public void PlayGunShot()
    {
        var shots = GunShot;
        if (shots == null || shots.Length == 0)
        {
            if (!_warnedNoGunShot) Host.Log.Warning($"Sound player \"{Name}\" has no gun-shot clips; shots play silent.");
            _warnedNoGunShot = true;
            return;
        }
        if (Timer >= 0) return;
        Play(shots[Host.Random.Range(0, shots.Length)]);
    }

    public void PlayRocketLaunch() => TryPlay(RocketLaunch);

    public void PlayHitSound() => TryPlay(HitSoundEffect);

    public void PlayExplosionSound() => TryPlay(ExplosionSound);

    private void TryPlay(AudioClip? clip)
    {
        if (Timer >= 0) return;
        Play(clip);
    }

    // A missing clip plays nothing and leaves the gate open for the next sound.
    private void Play(AudioClip? clip)
    {
        if (clip == null) return;
        if (audioSource != null && !audioSource.IsDestroyed) audioSource.PlayOneShot(clip);
        else Host.Audio.PlayOneShot(clip);
        Timer = GateSeconds;
    }
}
