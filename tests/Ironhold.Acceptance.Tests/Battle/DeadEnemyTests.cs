using System.Numerics;
using Ironhold.Content.Sdk;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

using Ironhold.Acceptance.Tests.Layout;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>Nothing of a dead enemy stays on screen: no body on the road, no empty health bar over it.</summary>
public sealed class DeadEnemyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killed_enemy_leaves_nothing_drawn(bool boss)
    {
        // A dead boss wins the level, and the victory's adverts would stand the app still: no adverts here.
        TestHosts.WithContent(_host, SdkMode.NoAd);
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
        var obj = _host.Instantiate(boss ? EnemyTemplates.Boss : EnemyTemplates.Enemy, new Vector3(0, 0, 10), Quaternion.Identity);
        var enemy = obj.GetComponent<Enemy>()!;
        _host.StepFrames(2);
        Assert.True(Drawn(obj), "the enemy is not drawn before it dies");

        enemy.TakeDamage(int.MaxValue);
        _host.StepSeconds(1.5f);
        Assert.False(Drawn(obj), "something of the dead enemy is still drawn");
    }

    /// <summary>True while a live part or a widget of the enemy (its health bar) is drawn.</summary>
    private bool Drawn(SceneObject enemy)
    {
        if (enemy.IsDestroyed) return false;
        var renderers = new List<MeshRenderer>();
        _host.World.FindAll(renderers);
        foreach (var renderer in renderers)
            if (renderer.IsLive && WidgetsOnScreen.IsUnder(renderer.SceneObject, enemy)) return true;
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(_host, draws);
        foreach (var draw in draws)
            if (WidgetsOnScreen.IsUnder(draw.Widget.SceneObject, enemy)) return true;
        return false;
    }
}
