// Greys a price the player's balance does not cover, or an action with no room to happen, in the frame either changes.
using System.Globalization;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Ui;

/// <summary>
/// Watches a price label against a balance in the progress store. A price that is not a number ("免费")
/// counts as covered. The button stays pressable: a short balance still gets the game's own answer (a tip).
/// </summary>
public sealed class AffordabilityLook : Behaviour
{
    public static readonly Color ShortPriceColor = new(0.6f, 0.6f, 0.64f);

    /// <summary>How much of the face's own colour is left when the price is not covered.</summary>
    public const float ShortFaceSaturation = 0.25f;
    public const float ShortFaceBrightness = 0.7f;

    public Label? Price { get; set; }

    /// <summary>The progress key of the balance that pays the price ("Coins" or "Crystals").</summary>
    public string BalanceKey { get; set; } = "Coins";

    /// <summary>The currency picture beside the price; greyed with it.</summary>
    public Image? Icon { get; set; }

    /// <summary>The button's face; dimmed and drained of colour while the price is not covered.</summary>
    public Image? Face { get; set; }

    /// <summary>Whether the action can happen at all beside the price (a free platform for the buy button); null when always.</summary>
    public Func<bool>? HasRoom { get; set; }

    /// <summary>The price is covered and there is room for what it buys.</summary>
    public bool Affordable { get; private set; } = true;

    private Color _priceColor, _iconColor, _faceColor;
    private bool _applied;

    // The price text last read and what it said: texts are replaced, never changed, so one read serves until the next.
    private string? _readText;
    private bool _readIsNumber;
    private int _readPrice;

    protected override void Start()
    {
        _priceColor = Price?.Color ?? default;
        _iconColor = Icon?.Color ?? default;
        _faceColor = Face?.Color ?? default;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool covered = Covered();
        if (_applied && covered == Affordable) return;
        _applied = true;
        Affordable = covered;
        if (Price != null) Price.Color = covered ? _priceColor : ShortPriceColor;
        if (Icon != null) Icon.Color = covered ? _iconColor : Grey(_iconColor, 0, 1);
        if (Face != null) Face.Color = covered ? _faceColor : Grey(_faceColor, ShortFaceSaturation, ShortFaceBrightness);
    }

    private bool Covered()
    {
        if (HasRoom != null && !HasRoom()) return false;
        if (Price == null) return true;
        var text = Price.Text;
        if (!ReferenceEquals(text, _readText))
        {
            _readIsNumber = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _readPrice);
            _readText = text;
        }
        if (!_readIsNumber) return true;
        return Host.Prefs.GetInt(BalanceKey, 0) >= _readPrice;
    }

    private static Color Grey(Color color, float saturation, float brightness)
    {
        float luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
        return new Color(
            (luma + (color.R - luma) * saturation) * brightness,
            (luma + (color.G - luma) * saturation) * brightness,
            (luma + (color.B - luma) * saturation) * brightness,
            color.A);
    }
}
