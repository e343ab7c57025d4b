// Gives an enemy its life on screen: colour by health, a walking bob at the animator's "speed", a cheer, a fall, a flash when hit.
using System.Numerics;
using Ironhold.Content.Data;
using Ironhold.Game.Combat;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

public sealed class EnemyLook : Behaviour
{
    private const float BobHeight = 0.08f;
    private const float FallSeconds = 0.5f;
    private const float FlashSeconds = 0.1f;
    private static readonly Color FlashColor = new(1, 1, 1, 0.8f);

    private int _lastHealth;
    private float _flash;
    private float _phase;

    public Enemy? Enemy { get; set; }
    public Animator? Animator { get; set; }
    public Transform? Body { get; set; }
    public MeshRenderer? Skin { get; set; }

    /// <summary>The boss keeps its own dark colour.</summary>
    public bool KeepColor { get; set; }

    protected override void Start()
    {
        if (Enemy == null) return;
        _lastHealth = Enemy.Health;
        if (!KeepColor && Skin != null && Skin.Materials.Length > 0) Skin.Materials[0].Color = Balance.EnemyColorFor(Enemy.Health);
    }

    protected override void Update()
    {
        if (Enemy == null || Body == null) return;
        float dt = Host.Time.DeltaTime;
        if (Enemy.Health < _lastHealth) _flash = FlashSeconds;
        _lastHealth = Enemy.Health;
        if (Skin != null)
        {
            _flash -= dt;
            Skin.Flash = _flash > 0 ? FlashColor : Color.Clear;
        }

        string state = Animator?.CurrentState ?? "";
        float time = Animator?.StateTime ?? 0;
        if (state == Enemy.DeathState || (Enemy.IsDead && !Enemy.IsBoss))
        {
            float t = Math.Clamp(time / FallSeconds, 0f, 1f);
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * MathF.PI / 2);
            return;
        }
        if (state == Enemy.VictoryState)
        {
            Body.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(time * 8f)) * 0.35f, 0);
            return;
        }
        float speed = Animator?.GetFloat(Enemy.SpeedParameter) ?? 1f;
        _phase += dt * speed * 5f * (Enemy.WalkSpeed > 0 ? 1 : 0);
        float bob = MathF.Sin(_phase);
        Body.LocalPosition = new Vector3(0, MathF.Abs(bob) * BobHeight, 0);
        Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bob * 0.08f);
    }
}
