// Keeps the battle's short-lived effects (hit sparks, explosions, death puffs) for reuse, so a hit or a kill
// creates no scene object once the pool has warmed up. A scene without a pool makes and destroys copies instead.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class EffectPool : Behaviour
{
    private readonly Dictionary<Template, Stack<SceneObject>> _parked = new();
    private readonly List<Showing> _showing = new();
    private readonly HashSet<SceneObject> _members = new();

    private readonly record struct Showing(SceneObject Effect, Template Template, float Left);

    /// <summary>
    /// Makes <paramref name="count"/> switched-off copies of <paramref name="template"/> up front, so the battle's
    /// first second of hits finds them parked instead of building new ones.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        if (!_parked.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>(count);
            _parked.Add(template, stack);
        }
        for (int i = 0; i < count; i++)
        {
            var effect = Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
            effect.SetActive(false);
            _members.Add(effect);
            stack.Push(effect);
        }
        // Every copy made up front may be showing at once.
        _showing.EnsureCapacity(_members.Count);
    }

    /// <summary>Whether <paramref name="effect"/> belongs to a pool, which hides it when its time is up.</summary>
    public bool Owns(SceneObject effect) => _members.Contains(effect);

    /// <summary>
    /// Shows a copy of <paramref name="template"/> at <paramref name="position"/> for <paramref name="seconds"/> of
    /// scaled time: a parked copy when there is one, else a new one. Its behaviours see OnEnable each time it is shown.
    /// </summary>
    public SceneObject Show(Template template, Vector3 position, Quaternion rotation, float seconds)
    {
        SceneObject effect;
        if (_parked.TryGetValue(template, out var parked) && parked.Count > 0)
        {
            effect = parked.Pop();
            effect.Transform.Position = position;
            effect.Transform.Rotation = rotation;
            effect.SetActive(true);
        }
        else
        {
            effect = Instantiate(template, position, rotation, Transform);
            _members.Add(effect);
        }
        _showing.Add(new Showing(effect, template, seconds));
        return effect;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = _showing.Count - 1; i >= 0; i--)
        {
            var entry = _showing[i];
            float left = entry.Left - dt;
            if (left > 0)
            {
                _showing[i] = entry with { Left = left };
                continue;
            }
            _showing.RemoveAt(i);
            if (entry.Effect.IsDestroyed)
            {
                _members.Remove(entry.Effect);
                continue;
            }
            entry.Effect.SetActive(false);
            if (!_parked.TryGetValue(entry.Template, out var stack))
            {
                stack = new Stack<SceneObject>();
                _parked.Add(entry.Template, stack);
            }
            stack.Push(entry.Effect);
        }
    }

    /// <summary>Shows the effect from the scene's pool, or as a copy destroyed after <paramref name="seconds"/> when there is none.</summary>
    public static void ShowIn(Behaviour asker, EffectPool? pool, Template effect, Vector3 position, float seconds)
    {
        if (pool != null && !pool.IsDestroyed)
        {
            pool.Show(effect, position, Quaternion.Identity, seconds);
            return;
        }
        asker.Destroy(asker.Instantiate(effect, position, Quaternion.Identity), seconds);
    }
}
