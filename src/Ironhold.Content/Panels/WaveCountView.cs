// Shows on the HUD how many enemies of the wave are still to come: those not yet released, and the boss until it has dropped.
using System.Globalization;
using Ironhold.Game.Combat;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public sealed class WaveCountView : Behaviour
{
    public const string Prefix = "后续敌人 ";

    public EnemySpawner? Spawner { get; set; }
    public Label? Text { get; set; }

    private int _shown = -1;

    /// <summary>Enemies of the wave not yet on the road.</summary>
    public int ToCome
    {
        get
        {
            var spawner = Spawner;
            if (spawner == null) return 0;
            int count = Math.Max(0, spawner.CountToSpawn);
            if (spawner.BossLevel && spawner.SpawnedBoss == null) count++;
            return count;
        }
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int count = ToCome;
        // Written only when it changes: a frame that changes nothing builds no string.
        if (count == _shown || Text == null) return;
        _shown = count;
        Text.Text = Host.Texts.Get("hud.enemies_left", Prefix) + count.ToString(CultureInfo.InvariantCulture);
    }
}
