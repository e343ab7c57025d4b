// An effect that grows and removes itself: sparks, explosion flashes, dust rings, level-up bursts.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

public sealed class FadeAway : Behaviour
{
    private float _age;
    private Vector3 _startScale;

    public float Seconds { get; set; } = 0.4f;

    /// <summary>Scale reached at the end, as a multiple of the start scale.</summary>
    public float Growth { get; set; } = 2f;

    protected override void Start() => _startScale = Transform.LocalScale;

    protected override void Update()
    {
        _age += Host.Time.DeltaTime;
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        Transform.LocalScale = _startScale * (1 + (Growth - 1) * t) * (t >= 1 ? 0.001f : 1f);
        if (_age >= Seconds) Destroy(SceneObject);
    }
}
