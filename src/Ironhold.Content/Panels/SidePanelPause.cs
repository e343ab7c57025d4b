// Freezes the battle while a side panel is open and gives back the time scale it found when the panel closes.
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Panels;

public sealed class SidePanelPause : Behaviour
{
    private float _foundTimeScale = 1;

    /// <summary>The time scale the panel found when it opened; given back when it closes.</summary>
    public float FoundTimeScale => _foundTimeScale;

    protected override void OnEnable()
    {
        _foundTimeScale = Host.Time.TimeScale;
        Host.Time.TimeScale = 0;
    }

    protected override void OnDisable() => Host.Time.TimeScale = _foundTimeScale;
}
