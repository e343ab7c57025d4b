/*
 * Checks the audio, haptics, dispatcher and quit services of the headless host, reading sounds and
 * pulses back from its recorders. Calls act at once, except queued work and quitting, which wait
 * for the next Step.
 */
using Ironhold.Platform.Audio;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Tests.Services;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_shots_follow_the_global_volume_and_silence_at_zero()
    {
        var clip = new AudioClip("shot", new float[100]);
        _host.Audio.Volume = 0.5f;
        _host.Audio.PlayOneShot(clip, 0.8f);
        _host.Audio.Volume = 0;
        _host.Audio.PlayOneShot(clip);

        // The first shot is recorded at 0.5 × 0.8 = 0.4. The second, at global volume zero, must
        // not be recorded at all, not even as a silent entry.
        var played = Assert.Single(_host.AudioRecorder.Played);
        Assert.Equal(0.4f, played.Volume, 5);
    }

    [Fact]
    public void Haptic_pulses_are_dropped_while_the_switch_is_off()
    {
        _host.Haptics.LightImpact();
        _host.Haptics.Enabled = false;
        _host.Haptics.Success();
        _host.Haptics.Enabled = true;
        _host.Haptics.Success();
        // The pulse sent while switched off is lost, not held back until the switch is on again.
        Assert.Equal(new[] { HapticPulse.LightImpact, HapticPulse.Success }, _host.HapticsRecorder.Pulses);
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_sounds_and_pulses_and_counts_them_all()
    {
        var clip = new AudioClip("shot", new float[100]);
        const int events = 100_000;
        for (int i = 0; i < events; i++)
        {
            _host.Audio.PlayOneShot(clip);
            _host.Haptics.LightImpact();
        }

        // Count is capped at the capacity while Total goes on counting, so memory stays bounded
        // however long the run.
        Assert.Equal(RecentEvents<HapticPulse>.DefaultCapacity, _host.AudioRecorder.Played.Count);
        Assert.Equal(events, _host.AudioRecorder.Played.Total);
        Assert.Equal(RecentEvents<HapticPulse>.DefaultCapacity, _host.HapticsRecorder.Pulses.Count);
        Assert.Equal(events, _host.HapticsRecorder.Pulses.Total);
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_next_frame()
    {
        int ran = 0;
        var thread = new Thread(() => _host.Dispatcher.Enqueue(() => ran++));
        thread.Start();
        // After Join the work is certainly queued, so the zero below shows that it waits for the
        // frame and does not run on the calling thread.
        thread.Join();
        Assert.Equal(0, ran);
        _host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Application_quit_runs_the_quit_path_at_the_end_of_the_frame()
    {
        _host.Application.Quit();
        // Quit only makes a request; the frame in progress is completed first.
        Assert.False(_host.HasQuit);
        _host.Step();
        Assert.True(_host.HasQuit);
        Assert.True(_host.Application.IsQuitting);
    }
}
