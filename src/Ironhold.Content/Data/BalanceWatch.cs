// Keeps a designer's balance file in play while the game runs: reads it again when it changes on disk, hands the new
// numbers to the next level attempt, and keeps the last good ones when an edit is refused; its note says which.
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Data;

public sealed class BalanceWatch : Behaviour
{
    /// <summary>Real seconds between two looks at the file: a saved edit shows within this, and the disk is not asked every frame.</summary>
    public const float CheckSeconds = 0.5f;

    private readonly Action<string> _sceneLoading;
    private DateTime _writtenAt;
    private long _length = -1;
    private float _sinceCheck;
    private BalanceData? _pending;

    public BalanceWatch() => _sceneLoading = SceneLoading;

    /// <summary>What `--balance` named: a file, or the gentle variant built into the game (which never changes).</summary>
    public string Choice { get; set; } = "";

    /// <summary>Names the balance in play.</summary>
    public Label? NameLabel { get; set; }

    /// <summary>Says whether an edit waits for the next level, was taken, or was refused; empty otherwise.</summary>
    public Label? StatusLabel { get; set; }

    /// <summary>The note's card: up while a level waits for its start and for a while after its text changed, and
    /// out of the way of the road while a battle runs.</summary>
    public SceneObject? Card { get; set; }

    /// <summary>Real seconds a changed status stays up in a running battle.</summary>
    public const float StatusSeconds = 5f;

    private float _sinceStatus = float.PositiveInfinity;

    /// <summary>A changed file read cleanly, waiting for the next level attempt.</summary>
    public bool HasPending => _pending != null;

    private bool Watching => BalanceFile.IsFileChoice(Choice);

    /// <summary>The file as it is now counts as the one in play; called once the game has loaded it.</summary>
    public void Loaded()
    {
        if (Watching) Stamp(Choice, out _writtenAt, out _length);
        if (NameLabel != null) NameLabel.Text = Say("balance.note", "数值：") + Path.GetFileName(Choice);
        Status("");
    }

    protected override void Awake() => Host.Scenes.SceneLoading += _sceneLoading;

    protected override void OnDestroy() => Host.Scenes.SceneLoading -= _sceneLoading;

    protected override void Update()
    {
        _sinceStatus += Host.Time.UnscaledDeltaTime;
        ShowOrHide();
        _sinceCheck += Host.Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck = 0;
        Check();
    }

    /// <summary>Reads the file again if it changed since the last look; a clean read waits for the next level.</summary>
    public void Check()
    {
        if (!Watching) return;
        Stamp(Choice, out var writtenAt, out long length);
        if (writtenAt == _writtenAt && length == _length) return;
        _writtenAt = writtenAt;
        _length = length;
        if (BalanceFile.TryLoad(Choice, out var data, out string error))
        {
            _pending = data;
            Host.Log.Info($"The balance file {Choice} changed; the next level attempt plays with it.");
            Status(Say("balance.changed", "已更新，下一关生效"));
            return;
        }
        // An edit saved halfway, or a wrong value: what plays (and any clean edit still waiting) stays; the log names the field.
        Host.Log.Warning($"The balance file is refused: {error}; the last good balance stays in play.");
        Status(Say("balance.refused", "文件有错误，用上一版"));
    }

    /// <summary>A level attempt is about to be built: it plays with the latest clean edit.</summary>
    private void SceneLoading(string scene)
    {
        Check();
        if (_pending == null) return;
        Balance.Use(_pending);
        _pending = null;
        Host.Log.Info($"The balance of {Choice} as it now stands is in play from scene \"{scene}\" on.");
        Status(Say("balance.reloaded", "已重新读取"));
    }

    private void Status(string text)
    {
        if (StatusLabel != null) StatusLabel.Text = text;
        if (text.Length > 0) _sinceStatus = 0;
    }

    private void ShowOrHide()
    {
        if (Card == null) return;
        var start = UI.instance?.StartCanvas;
        bool waiting = start == null || start.ActiveInHierarchy;
        bool show = waiting || _sinceStatus < StatusSeconds;
        if (Card.ActiveSelf != show) Card.SetActive(show);
    }

    private string Say(string key, string fallback) => Host.Texts.Get(key, fallback);

    /// <summary>When the file was last written and how long it is; a file that is gone has no time and length -1.</summary>
    private static void Stamp(string path, out DateTime writtenAt, out long length)
    {
        try
        {
            var file = new FileInfo(path);
            writtenAt = file.Exists ? file.LastWriteTimeUtc : DateTime.MinValue;
            length = file.Exists ? file.Length : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            writtenAt = DateTime.MinValue;
            length = -1;
        }
    }
}
