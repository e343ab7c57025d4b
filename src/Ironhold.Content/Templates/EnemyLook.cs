// Gives an enemy its life on screen: colour by health, a walking bob at the animator's "speed", a cheer, a fall and vanishing, a flash when hit.
using System.Numerics;
using Ironhold.Content.Data;
using Ironhold.Game.Combat;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

/// <summary>
/// Turns an enemy's health and its animator's state into the pose, flash and visibility of the Body
/// transform. Start takes the first health reading and tints the skin; Update then runs the flash
/// before choosing one pose: dying, cheering or walking. Dying and cheering return early, so the
/// walking bob cannot overwrite them. Without an Enemy or a Body, Update does nothing.
/// </summary>
public sealed class EnemyLook : Behaviour
{
    private const float BobHeight = 0.08f;
    private const float FallSeconds = 0.5f;
    private const float VanishSeconds = 0.4f;
    private const float FlashSeconds = 0.1f;
    private static readonly Color FlashColor = new(1, 1, 1, 0.8f);

    /// <summary>
    /// Health seen on the previous frame. A fall between two frames starts the flash; a rise just
    /// moves the mark.
    /// </summary>
    private int _lastHealth;
    private float _flash;
    /// <summary>
    /// Summed frame by frame rather than taken from the clock, so a change of speed alters the pace
    /// of the bob without making it jump.
    /// </summary>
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
        var enemy = Enemy;
        var body = Body;
        if (enemy == null || body == null) return;
        float dt = Host.Time.DeltaTime;
        int health = enemy.Health;
        // A new hit restarts the full 0.1 seconds instead of adding to what is left.
        if (health < _lastHealth) _flash = FlashSeconds;
        _lastHealth = health;
        var skin = Skin;
        if (skin != null)
        {
            _flash -= dt;
            skin.Flash = _flash > 0 ? FlashColor : Color.Clear;
        }

        var animator = Animator;
        string state = animator?.CurrentState ?? "";
        float time = animator?.StateTime ?? 0;
        // An ordinary enemy falls as soon as it is dead, whatever the animator shows; a boss falls
        // when its death state begins.
        if (state == Enemy.DeathState || (enemy.IsDead && !enemy.IsBoss))
        {
            if (enemy.HealthBar is { } bar && bar.SceneObject.ActiveSelf) bar.SceneObject.SetActive(false);
            float t = Math.Clamp(time / FallSeconds, 0f, 1f);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * MathF.PI / 2);
            // The fallen boss's body stays behind as an object, but nothing of it stays on the road: it shrinks away.
            float vanish = Math.Clamp((time - FallSeconds) / VanishSeconds, 0f, 1f);
            // At 0.7 seconds vanish is 0.5 and the body is half size; at 0.9 it is switched off.
            if (vanish >= 1) body.SceneObject.SetActive(false);
            else if (vanish > 0) body.LocalScale = new Vector3(1 - vanish);
            return;
        }
        if (state == Enemy.VictoryState)
        {
            body.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(time * 8f)) * 0.35f, 0);
            return;
        }
        float speed = animator?.GetFloat(Enemy.SpeedParameter) ?? 1f;
        // With a walk speed of zero the phase stands still and the pose freezes. At speed 1 it
        // gains 5 radians a second, one hop about every 0.63 seconds.
        _phase += dt * speed * 5f * (enemy.WalkSpeed > 0 ? 1 : 0);
        float bob = MathF.Sin(_phase);
        body.SetLocalPositionAndRotation(new Vector3(0, MathF.Abs(bob) * BobHeight, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bob * 0.08f));
    }
}
