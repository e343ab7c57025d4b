// The coin images that burst from the middle of the screen and fly to the coin counter, above every panel.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

/// <summary>
/// Makes a fixed pool of 50 hidden coin images on a canvas of their own. Each coin gets the same
/// start point, the given counter as its end point and a speed; the returned array lets the caller
/// switch coins on without building new ones.
/// </summary>
public static class CoinBurstBuilder
{
    public const int SortOrder = 40;
    public const int Count = 50;

    public static SceneObject[] Build(GameHost host, RectTransform counter)
    {
        var root = PanelKit.Canvas(host, "CoinBurst", SortOrder);
        var origin = WidgetFactory.Pinned(root, "CoinBurstOrigin", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(10, 10));
        var sprite = Icons.Coin();
        var coins = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var image = PanelKit.Icon(root, "FlyingCoin" + i, sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 64);
            var fly = image.SceneObject.AddComponent<UI_RandomForce>();
            fly.rectTransform = image.RectTransform;
            fly.SpawnPosition = origin.GetComponent<RectTransform>();
            fly.EndPosition = counter;
            fly.Speed = 2f;
            coins[i] = image.SceneObject;
            // Spawn and end points are already set when the coin is hidden, so a later activation
            // finds them ready.
            image.SceneObject.SetActive(false);
        }
        return coins;
    }
}
