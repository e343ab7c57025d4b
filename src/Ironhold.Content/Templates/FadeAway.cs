// An effect that grows and removes itself: sparks, explosion flashes, dust rings, level-up bursts.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

public sealed class FadeAway : Behaviour
{
    private float _age;
    private Vector3 _startScale;

    public float Seconds { get; set; } = 0.4f;

    /// <summary>Scale reached at the end, as a multiple of the start scale.</summary>
    public float Growth { get; set; } = 2f;

    private bool _started;

    /// <summary>Shrunk to nothing and waiting for its pool to park it: nothing is left to do until it is shown again.</summary>
    private bool _waitingForPool;

    protected override void Start()
    {
        _startScale = Transform.LocalScale;
        _started = true;
    }

    /// <summary>An effect pool shows the same copy again: it starts over from its first size.</summary>
    protected override void OnEnable()
    {
        _age = 0;
        _waitingForPool = false;
        if (_started) Transform.LocalScale = _startScale;
    }

    protected override void Update()
    {
        if (_waitingForPool) return;
        _age += Host.Time.DeltaTime;
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        Transform.LocalScale = _startScale * (1 + (Growth - 1) * t) * (t >= 1 ? 0.001f : 1f);
        if (_age < Seconds) return;
        // A pooled copy stays, shrunk to nothing, until its pool parks it.
        var pool = Transform.Parent?.SceneObject.GetComponent<EffectPool>();
        if (pool == null || !pool.Owns(SceneObject)) Destroy(SceneObject);
        else _waitingForPool = true;
    }
}
