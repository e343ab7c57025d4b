// The twelve tower templates: a stone base, a body that turns to aim with the gun part as its first child, recoiling barrels,
// muzzles, a highlight ring for merge candidates and the level number floating above. Each names the next level.
using System.Globalization;
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Combat;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Templates;

public static class TowerTemplates
{
    /// <summary>Height of the platform top the tower stands on; towers are placed at the platform's origin.</summary>
    public const float StandHeight = 0.5f;

    /// <summary>What a tower of <paramref name="level"/> fires, from the balance in play.</summary>
    public static TowerAttackType AttackTypeFor(int level) => Balance.Data.TowerRules.PatternFor(level);

    /// <summary>Element i builds a tower of level i + 1 with <paramref name="stats"/>[i].</summary>
    public static Template[] Create(TowerStats[] stats)
    {
        // The length comes from the balance, not from stats, so stats needs at least that many
        // elements or the loop throws.
        var templates = new Template[Balance.TowerLevels];
        for (int i = 0; i < templates.Length; i++)
        {
            // Level and asset are declared inside the loop so that each delegate captures its own
            // pair; capturing i would give them all its final value.
            int level = i + 1;
            var asset = stats[i];
            // Levels count from 1 and the array from 0, so templates[level] is the next level's
            // entry: level 3 sits at index 2 and reads index 3. The lookup waits until a tower is
            // built, when the array is full; the last level gets null.
            templates[i] = new Template("Tower" + level, host => Build(host, level, asset, level < templates.Length ? templates[level] : null));
        }
        return templates;
    }

    private static SceneObject Build(GameHost host, int level, TowerStats stats, Template? next)
    {
        float s = 1f + (level - 1) * 0.05f;
        var type = AttackTypeFor(level);
        var band = Palette.TowerBand(level, host.World.Find<BoardPalette>()?.Colours ?? BoardColours.Standard);
        var root = new SceneObject(host, "Tower" + level.ToString(CultureInfo.InvariantCulture));
        var stone = new Material("TowerBase", Palette.StoneLight);
        var bodyColor = new Material(BoardPalette.TowerBodyMaterial, band);
        var metal = new Material("TowerMetal", Palette.Metal);
        var baseModel = Shapes.Empty(host, "TowerBase", Vector3.Zero, root.Transform);
        var baseRenderer = baseModel.AddComponent<MeshRenderer>();
        baseRenderer.Materials = [stone, bodyColor];
        baseRenderer.Add(Primitive.Cylinder, new Vector3(0, StandHeight + 0.15f, 0), new Vector3(1.2f, 0.15f, 1.2f) * new Vector3(s, 1, s), 0);
        baseRenderer.Add(Primitive.Cylinder, new Vector3(0, StandHeight + 0.32f, 0), new Vector3(0.9f, 0.05f, 0.9f) * new Vector3(s, 1, s), 1);

        var bodyAt = new Vector3(0, StandHeight + 0.55f * s, 0);
        var main = Shapes.Empty(host, "MainTower", bodyAt, root.Transform);
        // The first child of the turning body: thrown off on a defeat.
        var gunPart = Shapes.Empty(host, "GunPart", Vector3.Zero, main.Transform);
        var bodyRenderer = gunPart.AddComponent<MeshRenderer>();
        bodyRenderer.Materials = [bodyColor, metal];
        bodyRenderer.Add(Primitive.Cube, new Vector3(0, 0.3f * s, 0), new Vector3(0.8f, 0.6f, 0.9f) * s, 0);
        bodyRenderer.Add(Primitive.Cube, new Vector3(0, 0.64f * s, -0.1f), new Vector3(0.55f, 0.12f, 0.6f) * s, 1);

        var gun = Shapes.Empty(host, "Gun", new Vector3(0, 0.32f * s, 0.45f * s), gunPart.Transform);
        var gunRenderer = gun.AddComponent<MeshRenderer>();
        gunRenderer.Materials = [metal, bodyColor];
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        bool doubleBullet = type is TowerAttackType.DoubleBullet or TowerAttackType.RockerPlusBullet;
        bool rockets = type is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet;
        float barrelX = doubleBullet ? 0.18f * s : 0;
        float barrelLength = 0.35f + 0.02f * level;
        var tower = root.AddComponent<Tower>();
        tower.BulletSpawnPosition1 = Muzzle(host, gun.Transform, "BulletMuzzle1", new Vector3(-barrelX, 0, 2 * barrelLength * s));
        tower.BulletSpawnPosition2 = Muzzle(host, gun.Transform, "BulletMuzzle2", new Vector3(barrelX, 0, 2 * barrelLength * s));
        if (type != TowerAttackType.Rocket)
        {
            gunRenderer.Add(Primitive.Cylinder, new Vector3(-barrelX, 0, barrelLength * s), new Vector3(0.14f * s, barrelLength * s, 0.14f * s), 0, along);
            if (doubleBullet)
                gunRenderer.Add(Primitive.Cylinder, new Vector3(barrelX, 0, barrelLength * s), new Vector3(0.14f * s, barrelLength * s, 0.14f * s), 0, along);
        }
        if (rockets)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var pod = new Vector3(side * 0.5f * s, 0.1f * s, 0.05f);
                bodyRenderer.Add(Primitive.Cube, pod + new Vector3(0, 0.3f * s, 0), new Vector3(0.32f, 0.32f, 0.6f) * s, 1);
                bodyRenderer.Add(Primitive.Sphere, pod + new Vector3(0, 0.3f * s, 0.3f * s), new Vector3(0.22f, 0.22f, 0.1f) * s, 0);
            }
            tower.RocketSpawnPosition1 = Muzzle(host, gunPart.Transform, "RocketMuzzle1", new Vector3(-0.5f * s, 0.4f * s, 0.5f * s));
            tower.RocketSpawnPosition2 = Muzzle(host, gunPart.Transform, "RocketMuzzle2", new Vector3(0.5f * s, 0.4f * s, 0.5f * s));
        }

        tower.TowerLevel = level;
        tower.towerStats = stats;
        tower._TowerAttackType = type;
        tower.NextTower = next;
        tower.MainTower = main.Transform;
        tower.Gun = gun.Transform;
        tower.GunStartPosition = gun.Transform.LocalPosition;
        tower.GunRecoilPosition = gun.Transform.LocalPosition - new Vector3(0, 0, 0.22f * s);
        tower.Bullet = ProjectileTemplates.Bullet;
        tower.Rocket = ProjectileTemplates.Rocket;
        tower.SpawnEffect = EffectTemplates.LevelUpBurst;
        tower.SpawnEffectPossition = Shapes.Empty(host, "EffectPoint", new Vector3(0, StandHeight + 0.8f, 0), root.Transform).Transform;

        var ring = Shapes.Solid(host, "Highlight", Primitive.Cylinder, new Vector3(0, StandHeight + 0.04f, 0), new Vector3(1.75f, 0.03f, 1.75f),
            Palette.Glow.WithAlpha(0.6f), root.Transform, emissive: true);
        ring.SetActive(false);
        tower.OnSelect.AddListener(() => ring.SetActive(true));
        tower.OnDeselect.AddListener(() => ring.SetActive(false));
        tower.TowerLevelText = LevelLabel(host, root.Transform, level, StandHeight + 1.6f * s);
        FitPickBoxes(root, baseRenderer, Vector3.Zero, whole: true);
        FitPickBoxes(root, bodyRenderer, bodyAt, whole: false);
        return root;
    }

    /// <summary>
    /// Pick boxes on the tower's own object round the parts drawn, as the tower stands facing the road: one round the
    /// whole of <paramref name="renderer"/> when <paramref name="whole"/> (the stone base), else one per part (the
    /// body, its top plate, the rocket pods). A single box round the whole tower rose over the platform behind it
    /// and took that platform's presses. The thin barrels are left out, and the level number has a box of its own
    /// that counts only where no tower or platform is hit: both reach over the platform behind.
    /// </summary>
    private static void FitPickBoxes(SceneObject root, MeshRenderer renderer, Vector3 offset, bool whole)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var part in renderer.Parts)
        {
            // Unit cube 1 across; unit cylinder 1 across and 2 tall.
            var half = part.Shape switch
            {
                Primitive.Cube => part.Scale / 2,
                Primitive.Cylinder => new Vector3(part.Scale.X / 2, part.Scale.Y, part.Scale.Z / 2),
                _ => Vector3.Zero,
            };
            if (half == Vector3.Zero) continue;
            if (whole)
            {
                low = Vector3.Min(low, part.Position - half);
                high = Vector3.Max(high, part.Position + half);
            }
            else PickBox(root, offset + part.Position, 2 * half);
        }
        if (whole && low.X <= high.X) PickBox(root, offset + (low + high) / 2, high - low);
    }

    private static void PickBox(SceneObject root, Vector3 centre, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static Transform Muzzle(GameHost host, Transform parent, string name, Vector3 at)
    {
        var muzzle = Shapes.Empty(host, name, at, parent);
        muzzle.Layer = PhysicsWorld.IgnoreRaycastLayer;
        return muzzle.Transform;
    }

    /// <summary>The level number's pick box in metres: a little inside its digits' box (60 × 80 reference pixels at 0.01 m).</summary>
    private static readonly Vector3 LevelNumberPickSize = new(0.5f, 0.7f, 0.5f);

    private static Label LevelLabel(GameHost host, Transform parent, int level, float height)
    {
        var obj = Shapes.Empty(host, "TowerLevel", new Vector3(0, height, 0), parent);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        // Two digits in its type: a wider box would reach over the bonus label of the platform behind.
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(60, 80);
        obj.AddComponent<CameraBillboard>();
        var label = WidgetFactory.Text(obj, "TowerLevelText", level.ToString(CultureInfo.InvariantCulture), 72, Color.White, bold: true);
        // Drawn over tower bodies of every colour: only a dark outline keeps the white number readable on all of them.
        label.OutlineColor = Color.Black;
        label.Wrap = false;
        // All a player sees of a small tower behind a tall one; a press there picks it (TowerPick).
        obj.Layer = TowerPick.LevelNumberLayer;
        obj.AddComponent<BoxCollider>().Size = LevelNumberPickSize;
        return label;
    }
}
