/*
 * Tests which clip SoundPlayer plays and when its gate lets a request through, by reading what the
 * host's audio recorder captured. Create builds a player with known clips; Open also steps once
 * and sets Timer below zero, so the next request passes. A played sound sets Timer to GateSeconds,
 * and requests are dropped, not queued, until game time has run it down. Tests therefore step the
 * host between requests, or write Timer themselves where waiting does not matter.
 */
using Ironhold.Game.Combat;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Presentation;

public sealed class SoundPlayerTests : IDisposable
{
    private static readonly AudioClip Shot1 = Clip("Shot1");
    private static readonly AudioClip Shot2 = Clip("Shot2");
    private static readonly AudioClip Shot3 = Clip("Shot3");
    private static readonly AudioClip Rocket = Clip("Rocket");
    private static readonly AudioClip Hit = Clip("Hit");
    private static readonly AudioClip Boom = Clip("Boom");

    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clip names in playing order, rebuilt from the recorder on each read.
    /// </summary>
    private List<string> Played
    {
        get
        {
            var names = new List<string>();
            foreach (var (clip, _) in _host.AudioRecorder.Played) names.Add(clip.Name);
            return names;
        }
    }

    [Fact]
    public void Creating_the_player_makes_it_the_instance_and_destroying_it_clears_it()
    {
        var player = Create();
        Assert.Same(player, SoundPlayer.instance);

        _host.World.Destroy(player.SceneObject);
        _host.Step();

        Assert.Null(SoundPlayer.instance);
    }

    [Fact]
    public void Nothing_plays_in_the_first_tenth_of_a_second()
    {
        var player = Create();
        // Five frames are about 0.083 s and two more make about 0.117 s, so the two requests fall
        // on either side of the tenth. One "Hit" at the end shows the early request was not kept
        // for later.
        _host.StepFrames(5);
        player.PlayHitSound();
        Assert.Empty(Played);

        _host.StepFrames(2);
        player.PlayHitSound();
        Assert.Equal(new[] { "Hit" }, Played);
    }

    [Theory]
    [InlineData("gun", "Shot1")]
    [InlineData("rocket", "Rocket")]
    [InlineData("hit", "Hit")]
    [InlineData("explosion", "Boom")]
    public void Of_two_requests_in_one_frame_only_the_first_plays(string first, string expected)
    {
        var player = Open();

        Request(player, first);
        // The second request is of another kind than the first, which shows that all kinds share
        // one gate.
        Request(player, first == "hit" ? "rocket" : "hit");

        Assert.Equal(new[] { expected }, Played);
        Assert.Equal(SoundPlayer.GateSeconds, player.Timer);
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.15f, 2)]
    public void A_request_plays_only_once_a_tenth_of_a_second_has_passed(float later, int sounds)
    {
        var player = Open();
        player.PlayRocketLaunch();

        // 0.05 s leaves the gate shut and 0.15 s opens it, so the explosion is dropped in the
        // first row and heard in the second.
        _host.StepSeconds(later);
        player.PlayExplosionSound();

        Assert.Equal(sounds, Played.Count);
    }

    [Fact]
    public void The_gate_stays_shut_while_the_game_is_paused()
    {
        var player = Open();
        player.PlayHitSound();
        _host.Time.TimeScale = 0;

        // A full second would open the gate many times over at normal speed; with TimeScale at 0
        // the timer must not move.
        _host.StepSeconds(1);
        player.PlayHitSound();

        Assert.Single(Played);
    }

    [Fact]
    public void A_single_gun_shot_clip_is_always_the_one_played()
    {
        var player = Open();
        player.GunShot = new[] { Shot2 };

        for (int i = 0; i < 5; i++)
        {
            // Reopens the gate without a step, so every turn of the loop plays a shot.
            player.Timer = -1;
            player.PlayGunShot();
        }

        Assert.Equal(new[] { "Shot2", "Shot2", "Shot2", "Shot2", "Shot2" }, Played);
    }

    [Fact]
    public void Gun_shots_are_drawn_from_every_clip_and_no_other()
    {
        var player = Open();

        for (int i = 0; i < 60; i++)
        {
            player.Timer = -1;
            player.PlayGunShot();
        }

        // With an even draw among three clips, the chance that 60 shots miss a given one is
        // (2/3)^60, roughly 3 in 100 billion, so the test does not fail by luck.
        var distinct = new HashSet<string>(Played);
        Assert.Equal(60, Played.Count);
        Assert.Equal(new HashSet<string> { "Shot1", "Shot2", "Shot3" }, distinct);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_leaves_the_gate_open()
    {
        var player = Open();
        player.RocketLaunch = null;
        player.GunShot = Array.Empty<AudioClip>();

        player.PlayRocketLaunch();
        player.PlayGunShot();
        player.PlayGunShot();
        // Heard only if none of the three empty requests above set the timer, as no time passes
        // between them.
        player.PlayHitSound();

        Assert.Equal(new[] { "Hit" }, Played);
        // Two gun-shot requests found an empty array, yet the log gets a single line.
        Assert.Single(_host.Log.Lines, line => line.Contains("no gun-shot clips"));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Sounds_go_through_the_audio_source_when_there_is_one(bool withSource, float volume)
    {
        var player = Open(withSource);

        player.PlayHitSound();

        // 0.5 is the volume Create gives the AudioSource; without a source the clip plays at 1.
        Assert.Equal(volume, Assert.Single(_host.AudioRecorder.Played).Volume);
    }

    // A started player whose gate is open.
    private SoundPlayer Open(bool withSource = true)
    {
        var player = Create(withSource);
        _host.Step();
        player.Timer = -1;
        return player;
    }

    private SoundPlayer Create(bool withSource = true)
    {
        var obj = new SceneObject(_host, "SoundPlayer");
        if (withSource) obj.AddComponent<AudioSource>().Volume = 0.5f;
        var player = obj.AddComponent<SoundPlayer>();
        player.GunShot = new[] { Shot1, Shot2, Shot3 };
        player.RocketLaunch = Rocket;
        player.HitSoundEffect = Hit;
        player.ExplosionSound = Boom;
        return player;
    }

    private static void Request(SoundPlayer player, string kind)
    {
        switch (kind)
        {
            // Narrowed to one clip, so the expected name does not depend on the random draw.
            case "gun": player.GunShot = new[] { Shot1 }; player.PlayGunShot(); break;
            case "rocket": player.PlayRocketLaunch(); break;
            case "hit": player.PlayHitSound(); break;
            case "explosion": player.PlayExplosionSound(); break;
        }
    }

    /// <summary>
    /// The samples are all zero, which is enough here because the tests tell clips apart by name.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[16]);
}
