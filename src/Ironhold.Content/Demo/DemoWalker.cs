// Walks an enemy down the road towards the board, bobbing, flashing when "hit", and starts again at the release line.
using System.Numerics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Demo;

/// <summary>
/// Moves its object down Z each frame while a separate timer triggers hits. Start takes the resting
/// height and seeds the bob and the timer from the object's position, so place the object before
/// Start runs. Body and Health are optional; without them the walk goes on unchanged.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    public const float ReleaseZ = 28f;
    public const float EndZ = 2f;

    private float _bobPhase;
    private float _nextHit;
    private float _baseY;

    public float Speed { get; set; } = 1.2f;
    public MeshRenderer? Body { get; set; }
    public Slider? Health { get; set; }

    protected override void Start()
    {
        _baseY = Transform.Position.Y;
        _bobPhase = Transform.Position.X;
        // Staggers walkers by where they stand: Z 10 leaves a remainder of 0.9, so the first hit
        // comes after 1.5 seconds.
        _nextHit = 0.6f + MathF.Abs(Transform.Position.Z % 1.3f);
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        var position = Transform.Position;
        position.Z -= Speed * dt;
        if (position.Z < EndZ)
        {
            position.Z = ReleaseZ;
            if (Health != null) Health.Value = Health.MaxValue;
        }
        _bobPhase += dt * Speed * 5f;
        // Computed from the stored base height, not the current one, so the bob cannot accumulate.
        position.Y = _baseY + MathF.Abs(MathF.Sin(_bobPhase)) * 0.12f;
        Transform.Position = position;

        _nextHit -= dt;
        if (_nextHit <= 0)
        {
            _nextHit = 1.4f;
            if (Body != null) Body.Flash = new Color(1, 1, 1, 0.9f);
            if (Health != null) Health.Value = Health.Value - 0.12f;
        }
        if (Body != null && Body.Flash.A > 0)
            Body.Flash = Body.Flash.WithAlpha(MathF.Max(0, Body.Flash.A - dt * 4f));
    }
}
