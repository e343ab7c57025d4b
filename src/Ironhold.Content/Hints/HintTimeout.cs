// Ends a hint that only informs (nothing the player must do moves it on) after it has been up for a while of game time.
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Hints;

public sealed class HintTimeout : Behaviour
{
    /// <summary>Seconds of game time the hint stays up; a pause or a panel stops the count, as it stops the battle.</summary>
    public float Seconds { get; set; }

    public Action? OnTimeout { get; set; }

    public float Shown { get; private set; }

    protected override void OnEnable() => Shown = 0;

    protected override void Update()
    {
        Shown += Host.Time.DeltaTime;
        if (Shown < Seconds) return;
        Shown = 0;
        OnTimeout?.Invoke();
    }
}
