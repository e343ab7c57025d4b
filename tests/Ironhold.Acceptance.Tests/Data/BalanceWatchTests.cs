/*
 * Plays a designer's file through a running battle while it is edited, damaged, deleted and
 * restored. The constructor copies the shipped balance to a temporary file, puts it in play,
 * builds the note that watches it and loads a battle. Save rewrites the file and steps the host
 * past the watch's check interval, and NextAttempt loads the battle again, which is when a pending
 * edit takes effect. The tests then compare the spawner's wave size, the balance in play, the
 * note's status and the log. Balance is shared by the whole process, so Dispose puts the shipped
 * one back.
 */
using Ironhold.Acceptance.Tests.Layout;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>A designer's balance file in play in the battle: an edit plays from the next attempt, a damaged one is refused.</summary>
public sealed class BalanceWatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("ironhold-balance-watch-").FullName;
    private readonly string _file;
    private readonly string _shippedText;
    private readonly BalanceWatch _watch;
    /// <summary>
    /// Counts saves so that each gets a later write time than the one before.
    /// </summary>
    private int _edits;

    public BalanceWatchTests()
    {
        TestHosts.WithContent(_host);
        // Reads the embedded file as text, because the edits are made by replacing text and must
        // start from the exact shipped wording.
        using (var stream = typeof(BalanceFile).Assembly.GetManifestResourceStream("Ironhold.Content.Data.balance.json")!)
        using (var reader = new StreamReader(stream))
            _shippedText = reader.ReadToEnd();
        _file = Path.Combine(_folder, "designer.json");
        File.WriteAllText(_file, _shippedText);
        Assert.True(BalanceFile.TryLoad(_file, out var data, out string error), error);
        // Must come before the battle is loaded: the spawner gets its wave size at load and keeps
        // it until the next one.
        Balance.Use(data!);
        _watch = BalanceNoteBuilder.Build(_host, _file);
        BattleLevel.Load(_host);
    }

    public void Dispose()
    {
        // The balance in play is the process's own: the next test plays the shipped one again.
        Assert.True(BalanceFile.TryLoadShipped(out var shipped, out _));
        Balance.Use(shipped!);
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// What the loaded battle really uses, which differs from the balance in the file while an edit
    /// is waiting.
    /// </summary>
    private int WaveInPlay => _host.Find<EnemySpawner>()!.CountToSpawn;

    private string Status => _watch.StatusLabel!.Text;

    /// <summary>Saves <paramref name="text"/> over the file as an editor would, a little later each time, and lets the watch look.</summary>
    private void Save(string text)
    {
        File.WriteAllText(_file, text);
        // Quick saves could otherwise end up with the same write time. The first save is stamped
        // one second ahead of the clock, the second two seconds ahead, and so on.
        File.SetLastWriteTimeUtc(_file, DateTime.UtcNow.AddSeconds(++_edits));
        // The extra tenth of a second carries the host clearly past the moment of the next check.
        _host.StepSeconds(BalanceWatch.CheckSeconds + 0.1f);
    }

    private static int ShippedWave => TestBalance.Shipped.Waves.WaveSize;

    /// <summary>
    /// Replace returns the text unchanged when it finds nothing, and the test would then save a
    /// file without an edit. The Contains check turns a changed spelling or spacing into a clear
    /// failure.
    /// </summary>
    private string WithWave(int size)
    {
        string shipped = $"\"wave_size\": {ShippedWave}";
        Assert.Contains(shipped, _shippedText);
        return _shippedText.Replace(shipped, $"\"wave_size\": {size}", StringComparison.Ordinal);
    }

    private void NextAttempt() => BattleLevel.Load(_host);

    [Fact]
    public void An_edit_saved_during_a_level_plays_from_the_next_attempt()
    {
        Assert.Equal(ShippedWave, WaveInPlay);
        Save(WithWave(3));

        // The edit has been read by now, but neither the running level nor the balance in play may
        // change in the middle of an attempt.
        Assert.Equal(ShippedWave, WaveInPlay);
        Assert.Equal(ShippedWave, Balance.WaveSize);
        Assert.True(_watch.HasPending);
        Assert.Equal("已更新，下一关生效", Status);
        Assert.True(_host.Log.Contains("changed; the next level attempt plays with it"));

        NextAttempt();

        Assert.Equal(3, WaveInPlay);
        Assert.Equal(3, Balance.WaveSize);
        Assert.False(_watch.HasPending);
        Assert.Equal("已重新读取", Status);
    }

    [Theory]
    [InlineData("{ \"towers\": ", "towers")]
    [InlineData("wave_size 0", "waves.wave_size")]
    public void A_damaged_edit_is_refused_with_a_log_line_and_a_note_and_the_last_good_balance_plays_on(string damage, string field)
    {
        // A clean edit first: it is the last good balance, and it still plays after the damaged one.
        Save(WithWave(5));
        // The text "wave_size 0" is a marker and not file content: it selects well-formed JSON
        // with a wave size of -1, which the rules refuse. The other row is saved as it stands and
        // fails as broken JSON.
        Save(damage == "wave_size 0" ? WithWave(-1) : damage);

        Assert.True(_host.Log.Contains($"The balance file is refused: {_file}: {field}: "));
        Assert.True(_host.Log.Contains("the last good balance stays in play"));
        Assert.Equal("文件有错误，用上一版", Status);

        NextAttempt();

        // Five is neither the shipped size nor the damaged one, so it proves that the last good
        // edit was kept.
        Assert.Equal(5, WaveInPlay);
        Assert.Equal(5, Balance.WaveSize);
    }

    [Fact]
    public void A_file_that_is_gone_for_a_moment_is_refused_and_its_return_plays()
    {
        // Some editors save by deleting and rewriting, so a missing file must count as a refused
        // edit and not end the watch.
        File.Delete(_file);
        _host.StepSeconds(BalanceWatch.CheckSeconds + 0.1f);
        Assert.Equal("文件有错误，用上一版", Status);
        NextAttempt();
        Assert.Equal(ShippedWave, WaveInPlay);

        Save(WithWave(4));
        NextAttempt();
        Assert.Equal(4, WaveInPlay);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_note_names_the_file_and_reads_clearly_over_the_battle(int width, int height)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        // Broken JSON brings up the refusal status, so the layout is measured with that text
        // showing.
        Save("{");
        _host.Step();

        Assert.Equal("数值：designer.json", _watch.NameLabel!.Text);
        var faults = new Dictionary<string, string>();
        TextAudit.Check(_host, "the balance note", faults);
        TextAudit.CheckApart(_host, "the balance note", faults);
        // The audit covers the whole screen, so faults that do not mention the note are left out
        // here.
        var noteFaults = faults.Values.Where(fault => fault.Contains(BalanceNoteBuilder.Name, StringComparison.Ordinal)).ToList();
        Assert.True(noteFaults.Count == 0, string.Join("\n", noteFaults));
    }

    [Fact]
    public void The_gentle_variant_is_built_in_its_note_names_it_and_no_file_is_watched()
    {
        Assert.True(BalanceFile.TryLoadChoice(BalanceFile.GentleChoice, out var gentle, out string error), error);
        Assert.Equal(12, gentle!.Towers.Levels.Count);
        Assert.False(BalanceFile.IsFileChoice(BalanceFile.GentleChoice));

        // The choice is a built-in name and not a path, so waiting past a check and starting a new
        // attempt must leave nothing pending.
        var note = BalanceNoteBuilder.Build(_host, BalanceFile.GentleChoice);
        _host.StepSeconds(BalanceWatch.CheckSeconds + 0.1f);
        NextAttempt();

        Assert.Equal("数值：gentle", note.NameLabel!.Text);
        Assert.Equal("", note.StatusLabel!.Text);
        Assert.False(note.HasPending);
    }

    [Fact]
    public void The_note_steps_aside_while_the_battle_runs_and_comes_back_for_a_changed_status()
    {
        var card = _watch.Card!;
        _host.Step();
        Assert.True(card.ActiveInHierarchy);

        UI.instance!.StartGame();
        _host.Step();
        Assert.False(card.ActiveInHierarchy);

        // The battle is still running, so the changed status alone brings the card back, and it
        // hides again once StatusSeconds have passed.
        Save(WithWave(3));
        Assert.True(card.ActiveInHierarchy);
        _host.StepSeconds(BalanceWatch.StatusSeconds);
        Assert.False(card.ActiveInHierarchy);

        // The newly loaded level has not been started, so the card may show again.
        NextAttempt();
        _host.Step();
        Assert.True(card.ActiveInHierarchy);
    }
}
