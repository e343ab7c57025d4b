// The level strip: the level title and the neighbouring level numbers, with a boss level marked by its picture and a blank.
using System.Globalization;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Flow;

public sealed class LevelText : Behaviour
{
    public const string TitlePrefix = "关卡 ";

    /// <summary>The strings table's key of <see cref="TitlePrefix"/>.</summary>
    public const string TitleKey = "hud.level";

    /// <summary>Every fifth level ends with a boss.</summary>
    private const int BossEvery = 5;

    private const int CurrentSlot = 2;
    private const int FirstBossSprite = 1;
    private const int LastBossSprite = 4;

    // Set by the scene; a missing widget or picture is skipped.
    /// <summary>Five labels, left to right; the middle one is the current level.</summary>
    public List<Label> texts { get; set; } = new();

    /// <summary>Element 0 the normal picture of the current level; 1 to 4 the boss pictures.</summary>
    public List<Sprite> sprites { get; set; } = new();

    public Image? img { get; set; }

    /// <summary>The level title.</summary>
    public Label? text { get; set; }

    protected override void Start()
    {
        if (text != null) text.Text = Host.Texts.Get(TitleKey, TitlePrefix) + Shown().ToString(CultureInfo.InvariantCulture);
    }

    // Each time the strip is shown, so it follows the stored level.
    protected override void OnEnable()
    {
        long n = Shown();
        if (n < 2) return;
        if (n == 2)
        {
            // The first slot has no level 0 to show; it keeps what the scene gave it.
            for (int slot = 1; slot <= 4; slot++) SetSlot(slot, slot.ToString(CultureInfo.InvariantCulture));
            return;
        }

        for (int slot = 0; slot <= 4; slot++) SetSlot(slot, (n - CurrentSlot + slot).ToString(CultureInfo.InvariantCulture));
        SetPicture(0);

        if (n % BossEvery == 0)
        {
            SetPicture(Host.Random.Range(FirstBossSprite, LastBossSprite + 1));
            SetSlot(CurrentSlot, "");
        }
    }

    // The number the player sees: levels won + 1; long so a damaged store cannot overflow it.
    private long Shown() => (long)Host.Prefs.GetInt(ProgressKeys.Level, 0) + 1;

    private void SetSlot(int slot, string value)
    {
        if (slot < texts.Count && texts[slot] != null) texts[slot].Text = value;
    }

    private void SetPicture(int index)
    {
        if (img == null) return;
        if (index < sprites.Count && sprites[index] != null) img.Sprite = sprites[index];
        else Host.Log.Warning($"LevelText has no picture {index}; the level picture is left as it is.");
    }
}
