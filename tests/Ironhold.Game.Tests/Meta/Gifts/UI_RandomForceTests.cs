/*
 * Checks how a bonus coin moves once it is shown: a burst from the spawn point to a random spot,
 * then a flight to the counter, where the coin hides itself. The constructor loads the gifts scene
 * for each test. A test then activates the first coin, which starts the motion, and steps the
 * host's frames by hand to compare screen positions.
 */
using System.Numerics;
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Meta.Gifts;

public sealed class UI_RandomForceTests : IDisposable
{
    private const float Frame = 1f / 6f;

    private readonly GiftsHost _gifts = new();

    public UI_RandomForceTests() => _gifts.Load();

    public void Dispose() => _gifts.Dispose();

    [Fact]
    public void A_shown_coin_bursts_from_the_spawn_point_then_flies_to_the_moving_counter_and_hides_on_real_time()
    {
        // The time scale is 0 throughout, so the coin can only move if it runs on unscaled time.
        var coin = _gifts.Bonus.Coins[0];
        var force = coin.GetComponent<UI_RandomForce>()!;
        force.Speed = 2f;
        var spawn = force.SpawnPosition!.ScreenPosition;
        Assert.Equal(0, _gifts.Host.Time.TimeScale);

        coin.SetActive(true);
        var rect = force.rectTransform!;

        AssertNear(spawn, rect.ScreenPosition);
        var offset = force.RandomPos - spawn;
        // Each axis gets a whole-number offset from -300 to 299, as an integer random range with
        // an exclusive upper end gives.
        foreach (float d in new[] { offset.X, offset.Y })
        {
            Assert.InRange(d, -300, 299);
            Assert.Equal(MathF.Round(d), d);
        }

        // Burst: three path fractions a second, so half way after a sixth of a second.
        _gifts.Host.Step(Frame);
        AssertNear(spawn + offset / 2, rect.ScreenPosition);
        _gifts.Host.Step(Frame);
        AssertNear(force.RandomPos, rect.ScreenPosition);

        // Fly at two fractions a second towards wherever the counter is now.
        _gifts.Host.Step(Frame);
        var end = force.EndPosition!;
        AssertNear(force.RandomPos + (end.ScreenPosition - force.RandomPos) / 3, rect.ScreenPosition);
        // Moving the counter in mid-flight fails a coin that stored its goal at take-off. With
        // Speed 2 a frame covers 2/6 of the path, so the third flight frame lands.
        end.AnchoredPosition += new Vector2(100, 0);
        _gifts.Host.Step(Frame);
        _gifts.Host.Step(Frame);

        AssertNear(end.ScreenPosition, rect.ScreenPosition);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_coin_shown_again_starts_over_from_the_spawn_point()
    {
        var coin = _gifts.Bonus.Coins[0];
        var force = coin.GetComponent<UI_RandomForce>()!;
        coin.SetActive(true);
        _gifts.Host.StepFrames(30);
        coin.SetActive(false);

        coin.SetActive(true);

        AssertNear(force.SpawnPosition!.ScreenPosition, force.rectTransform!.ScreenPosition);
    }

    [Fact]
    public void A_coin_without_a_positive_speed_still_lands()
    {
        var coin = _gifts.Bonus.Coins[0];
        // A speed of 0 would add nothing to the flight fraction, and the coin would stay on screen
        // for good.
        coin.GetComponent<UI_RandomForce>()!.Speed = 0;

        coin.SetActive(true);
        _gifts.Host.StepFrames(120);

        Assert.False(coin.ActiveSelf);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(Vector2.Distance(expected, actual), 0, 0.01f);
    }
}
