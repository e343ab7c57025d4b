// Carried by a level layout template: the fog colour that goes with its scenery.
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Flow;

public sealed class Level : Behaviour
{
    /// <summary>The engine's own fog colour, for a layout that does not set one.</summary>
    public static readonly Color DefaultColor = new(0.75f, 0.82f, 0.9f);

    /// <summary>Set on the template.</summary>
    public Color color { get; set; } = DefaultColor;

    protected override void Start() => Host.Render.FogColor = color;
}
