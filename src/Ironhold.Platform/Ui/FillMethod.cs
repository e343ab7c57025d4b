namespace Ironhold.Platform.Ui;

/// <summary>How an image shows only part of itself (cooldown masks, bars).</summary>
public enum FillMethod
{
    /// <summary>The whole image; FillAmount is ignored.</summary>
    None,

    /// <summary>A strip from the left edge (FillOrigin 0) or the right edge (1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom edge (FillOrigin 0) or the top edge (1).</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the bottom (FillOrigin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
