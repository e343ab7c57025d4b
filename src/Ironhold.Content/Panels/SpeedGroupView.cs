// Keeps the speed buttons showing the chosen speed, and ends a run to the end of the wave when the wave is won or lost.
using Ironhold.Game.Flow;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public sealed class SpeedGroupView : Behaviour
{
    private readonly Action _waveEnded;
    private int _shownVersion = -1;

    public SpeedGroupView() => _waveEnded = WaveEnded;

    /// <summary>×1, ×2, ×4 and "to the end of the wave", in that order.</summary>
    public Image?[] Faces { get; set; } = new Image?[4];

    /// <summary>The buttons' captions, in the same order: dark on the chosen face, light on the others.</summary>
    public Label?[] Captions { get; set; } = new Label?[4];

    public Color ChosenCaption { get; set; } = Color.Black;
    public Color OtherCaption { get; set; } = Color.White;
    public Color OtherOutline { get; set; } = Color.Clear;

    public Color Chosen { get; set; } = Color.White;
    public Color Other { get; set; } = Color.White;
    public UI? Flow { get; set; }

    protected override void Start()
    {
        // A new attempt starts behind the start panel: a run to the end of the last wave is over.
        Host.FastForward.WaveEnded();
        Flow?.OnFailEvent.AddListener(_waveEnded);
        Refresh();
    }

    protected override void OnDestroy() => Flow?.OnFailEvent.RemoveListener(_waveEnded);

    protected override void Update()
    {
        if (_shownVersion != Host.FastForward.Version) Refresh();
    }

    private void WaveEnded() => Host.FastForward.WaveEnded();

    private void Refresh()
    {
        var speed = Host.FastForward;
        _shownVersion = speed.Version;
        int chosen = speed.ToEndOfWave ? 3 : speed.Multiplier switch { 2 => 1, 4 => 2, _ => 0 };
        for (int i = 0; i < Faces.Length; i++)
        {
            if (Faces[i] is { } face) face.Color = i == chosen ? Chosen : Other;
            if (Captions[i] is not { } caption) continue;
            caption.Color = i == chosen ? ChosenCaption : OtherCaption;
            // Dark text on the gold face needs no outline; an outline there would be dark on dark.
            caption.OutlineColor = i == chosen ? Color.Clear : OtherOutline;
        }
    }
}
