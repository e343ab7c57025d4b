// Turns its object about the vertical axis: towers scanning the road, the coin above the board.
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Demo;

public sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Host.Time.DeltaTime, 0));
}
