// A bright shot flying up the road from its tower and starting over, so the scene always has something fast in it.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Demo;

public sealed class DemoBullet : Behaviour
{
    private Vector3 _origin;

    public float Speed { get; set; } = 14f;
    public float Range { get; set; } = 22f;

    protected override void Start() => _origin = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position + new Vector3(0, 0, Speed * Host.Time.DeltaTime);
        if (position.Z - _origin.Z > Range) position = _origin;
        Transform.Position = position;
    }
}
