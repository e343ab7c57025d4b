/*
 * Checks how BulletPool stocks, hands out and grows its separate lists of bullets and rockets.
 * ProjectileRange fills the pool before each test, and Stock and Take choose the list and its
 * matching getter, so one test body covers both kinds. The steady-fire test goes through
 * ProjectileRange.Fire, where projectiles really fly, hit and return to the stock.
 */
using System.Numerics;
using Ironhold.Game.Combat;

namespace Ironhold.Game.Tests.Combat.Projectiles;

public sealed class BulletPoolTests : IDisposable
{
    private readonly ProjectileRange _range = new();

    public void Dispose() => _range.Dispose();

    private List<Bullet> Stock(bool rockets) => rockets ? _range.Pool.Rockets : _range.Pool.Bullets;

    private Bullet Take(bool rockets) => rockets ? _range.Pool.GetRocket() : _range.Pool.GetBullet();

    [Theory]
    [InlineData(false, BulletType.Bullet)]
    [InlineData(true, BulletType.Rocket)]
    public void A_filled_pool_holds_five_switched_off_copies_at_the_scene_root(bool rockets, BulletType kind)
    {
        var stock = Stock(rockets);

        Assert.Equal(5, stock.Count);
        foreach (var projectile in stock)
        {
            Assert.False(projectile.isActive);
            // With no parent, a projectile is not carried along when the tower moves or turns.
            Assert.Null(projectile.Transform.Parent);
            Assert.Equal(kind, projectile._BulletType);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Takes_go_round_the_stock_and_grow_it_only_past_a_busy_element(bool rockets)
    {
        var stock = Stock(rockets);
        var order = new List<int>();
        for (int i = 0; i < 5; i++) order.Add(stock.IndexOf(Take(rockets)));
        // The position moves on before it is read, so the first take gives element 1 and the fifth
        // wraps round to 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, order);
        Assert.Equal(5, stock.Count);

        // The next turn is element 1 again. Being active makes it busy, so the pool appends a
        // sixth projectile and leaves the one in use alone.
        stock[1].SceneObject.SetActive(true);
        var grown = Take(rockets);

        Assert.Equal(6, stock.Count);
        Assert.Same(stock[5], grown);
        Assert.True(grown.isActive);
        Assert.Equal(rockets ? BulletType.Rocket : BulletType.Bullet, grown._BulletType);
        // Growing does not send the round to the new end of the list: it goes on from the busy
        // element 1 to 2.
        Assert.Same(stock[2], Take(rockets));
    }

    [Fact]
    public void A_take_before_the_fill_makes_one_projectile()
    {
        // FillPool is not called on this pool, so the take meets an empty list and has to add what
        // it makes to the stock.
        var pool = new Platform.Scenes.SceneObject(_range.Host, "Tower").AddComponent<BulletPool>();
        pool.Bullet = _range.BulletTemplate;

        var projectile = pool.GetBullet();

        Assert.Equal(new[] { projectile }, pool.Bullets);
    }

    [Theory]
    [InlineData(BulletType.Bullet)]
    [InlineData(BulletType.Rocket)]
    public void Steady_fire_reuses_the_stock_without_growing_it(BulletType type)
    {
        // Four units take a bullet about 0.13 s and a rocket about 0.27 s, so each is spent before
        // the next shot 0.5 s later. The large health outlasts all 20 shots.
        var target = _range.Spawn(new Vector3(0, ProjectileRange.Height, 4), health: 100_000);
        _range.Host.Step();
        var muzzle = new Vector3(0, ProjectileRange.Height, 0);
        const int shots = 20;

        for (int i = 0; i < shots; i++)
        {
            _range.Fire(type, 10, muzzle);
            _range.Host.StepSeconds(0.5f);
        }

        Assert.Equal(5, type == BulletType.Rocket ? _range.Pool.Rockets.Count : _range.Pool.Bullets.Count);
        // A loss of exactly 200 shows that reused projectiles still hit, and hit once per shot.
        Assert.Equal(100_000 - shots * 10, target.Health);
    }
}
