// The demo's screen canvas: a top bar with counters and the level title, a tip box, skill buttons with a
// cooldown sweep, a slider, an input field, and the big start button, in Chinese and Latin text.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using static Ironhold.Content.Demo.DemoWidgets;

namespace Ironhold.Content.Demo;

/// <summary>
/// Lays out the demo's screen controls as scene objects under one canvas root and wires them to a
/// DemoHud component on that same root. The component is created first, because the later steps
/// store labels and images in its properties and bind button clicks to its methods. The top bar,
/// progress strip, tip and toast are made directly; two helpers then hang the skill buttons and the
/// controls on the same root. The fog slider starts from the host's render settings, so those must
/// be set before this runs.
/// </summary>
internal static class DemoHudBuilder
{
    private static readonly Color Bar = new(0.08f, 0.1f, 0.16f, 0.72f);
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color Crystal = Color.FromHex("#8FE3FF");

    /// <summary>
    /// Returns the component with its references filled in; the labels and images not stored on it,
    /// such as the crystal count and the title, keep the text given here unless someone finds them
    /// in the scene.
    /// </summary>
    public static DemoHud Build(GameHost host)
    {
        var root = new SceneObject(host, "DemoHud");
        root.AddComponent<Canvas>().SortOrder = 10;
        var hud = root.AddComponent<DemoHud>();

        var top = new SceneObject(host, "TopBar");
        top.Transform.SetParent(root.Transform, keepWorld: false);
        // The bar is set up by hand because Child is given a single anchor point, while the bar
        // needs two, at the left and right ends of the top edge. With a width delta of 0 it is as
        // wide as the canvas, and the pivot at its top makes its 150 units hang downwards.
        var topRect = top.AddComponent<RectTransform>();
        topRect.AnchorMin = new Vector2(0, 1);
        topRect.AnchorMax = new Vector2(1, 1);
        topRect.Pivot = new Vector2(0.5f, 1);
        topRect.SizeDelta = new Vector2(0, 150);
        Panel(top, Bar, 0);

        var coinIcon = Child(top, "CoinIcon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(84, 84));
        var coinImage = coinIcon.AddComponent<Image>();
        coinImage.Sprite = DemoIcons.Coin();
        coinImage.PreserveAspect = true;
        hud.CoinSprite = coinImage.Sprite;
        var coins = Child(top, "Coins", new Vector2(0, 0.5f), new Vector2(128, 0), new Vector2(300, 90));
        hud.Coins = Label(coins, "CoinsText", "1280", 64, Gold, TextAnchor.MiddleLeft);
        hud.Coins.Bold = true;

        var crystals = Child(top, "Crystals", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(320, 90));
        Label(crystals, "CrystalsText", "钻石 56", 56, Crystal, TextAnchor.MiddleRight);

        var title = Child(top, "LevelTitle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 100));
        var titleLabel = Label(title, "LevelTitleText", "关卡 3", 72, Color.White);
        titleLabel.Bold = true;
        titleLabel.OutlineColor = new Color(0.1f, 0.2f, 0.5f, 0.8f);

        var progress = Child(root, "LevelProgress", new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(640, 30));
        Panel(progress, new Color(0, 0, 0, 0.45f), 15);
        // The fill has the track's own size, 640 by 30, so a full bar covers it exactly; the
        // corner radius of 15 is half the height, which rounds the ends.
        var progressFill = Child(progress, "LevelProgressFill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(640, 30));
        hud.Progress = Panel(progressFill, Color.FromHex("#7CE05A"), 15);
        hud.Progress.FillMethod = FillMethod.Horizontal;

        var tip = Child(root, "TipBox", new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(940, 190));
        Panel(tip, new Color(1, 1, 1, 0.88f), 28);
        // A long Chinese run without spaces and a Latin sentence with them share one box, so both
        // ways of breaking a line can be seen at once.
        var tipText = Label(tip, "TipText",
            "请连接网络！暂时没有广告！钻石不足时可以观看视频领取奖励。Latin text wraps at spaces: tap a tower, drag it onto its twin to merge.",
            40, Color.FromHex("#243040"), TextAnchor.MiddleCenter);
        tipText.RectTransform.Stretch(24);

        var toast = Child(root, "Toast", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(560, 100));
        Panel(toast, new Color(0, 0, 0, 0.7f), 50);
        // The group sits on the toast's parent object, so one opacity value covers the panel and
        // its text together.
        hud.Toast = toast.AddComponent<CanvasGroup>();
        Label(toast, "ToastText", "可领取 · 免费", 48, Color.White);

        BuildSkills(root, hud);
        BuildControls(host, root, hud);
        return hud;
    }

    /// <summary>
    /// Captions and face colours are paired by index and the captions set the count, so a new
    /// caption needs a colour too or the lookup runs past the end.
    /// </summary>
    private static void BuildSkills(SceneObject root, DemoHud hud)
    {
        string[] captions = ["免费", "等级 5", "可领取"];
        Color[] faces = [Color.FromHex("#E0644A"), Color.FromHex("#4A8EE0"), Color.FromHex("#9A5AE0")];
        for (int i = 0; i < captions.Length; i++)
        {
            // The buttons stack upwards 190 apart, at 780, 970 and 1160; being 160 tall, they
            // leave gaps of 30.
            var skill = Child(root, "Skill" + i, new Vector2(1, 0), new Vector2(-30, 780 + i * 190), new Vector2(160, 160));
            Panel(skill, faces[i], 30);
            skill.AddComponent<Button>();
            // The hud holds a single cooldown image, so the first skill alone gets the sweep.
            if (i == 0)
            {
                var mask = Child(skill, "CooldownMask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
                var image = Panel(mask, new Color(0, 0, 0, 0.55f), 0);
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = 2;
                // The mask is as large as the button beneath it and would otherwise catch the
                // clicks meant for that button.
                image.RaycastTarget = false;
                hud.Cooldown = image;
            }
            var badge = Child(skill, "Badge", new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(150, 52));
            Panel(badge, new Color(0.1f, 0.1f, 0.1f, 0.8f), 26);
            Label(badge, "BadgeText", captions[i], 34, Color.White);
        }
    }

    /// <summary>
    /// The host is needed here for its render settings, which the fog slider reads and changes; the
    /// clicks go to methods of the hud.
    /// </summary>
    private static void BuildControls(GameHost host, SceneObject root, DemoHud hud)
    {
        var start = Button(root, "StartButton", "开始", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(460, 150), Color.FromHex("#38B050"));
        start.OnClick.AddListener(hud.OnStartClicked);

        var claim = Button(root, "ClaimButton", "领取", new Vector2(1, 0), new Vector2(-30, 50), new Vector2(230, 120), Color.FromHex("#E8A030"));
        claim.OnClick.AddListener(hud.OnWatchVideoClicked);
        var broke = Button(root, "NoCrystalsButton", "钻石不足", new Vector2(0, 0), new Vector2(30, 50), new Vector2(230, 120), Color.FromHex("#4A8EE0"));
        // Shows the look of a disabled button; it has no listener, as it cannot be pressed.
        broke.Interactable = false;
        var later = Button(root, "LaterButton", "不用了", new Vector2(0, 0), new Vector2(30, 800), new Vector2(200, 100), Color.FromHex("#8A8A96"));
        later.OnClick.AddListener(hud.OnInterstitialClicked);

        var clicks = Child(root, "Clicks", new Vector2(0.5f, 1), new Vector2(0, -640), new Vector2(400, 60));
        hud.Clicks = Label(clicks, "ClicksText", "点击 0", 40, Color.White);
        hud.Clicks.OutlineColor = DemoWidgets.Shadow;

        var fogCaption = Child(root, "FogCaption", new Vector2(0.5f, 1), new Vector2(-320, -430), new Vector2(150, 60));
        Label(fogCaption, "FogCaptionText", "雾 Fog", 36, Color.White, TextAnchor.MiddleLeft).OutlineColor = DemoWidgets.Shadow;
        var fog = Child(root, "FogSlider", new Vector2(0.5f, 1), new Vector2(70, -440), new Vector2(560, 40));
        var slider = fog.AddComponent<Slider>();
        slider.Interactable = true;
        // The lowest value, 25, stays beyond the fog start of 22 that DemoScene sets, so dragging
        // cannot bring the fog's end in front of its start. DemoScene's end of 55 puts the handle
        // at (55 - 25) / (90 - 25), a little under halfway.
        slider.MinValue = 25;
        slider.MaxValue = 90;
        slider.Value = host.Render.FogEnd;
        slider.ShowHandle = true;
        slider.CornerRadius = 20;
        slider.FillColor = Color.FromHex("#8FD0FF");
        var render = host.Render;
        // Added after the starting value is set, so building the slider does not itself write to
        // the fog; from then on a drag changes the live render settings.
        slider.OnValueChanged.AddListener(value => render.FogEnd = value);

        var field = Child(root, "NameField", new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(700, 90));
        Panel(field, new Color(1, 1, 1, 0.92f), 20);
        var input = field.AddComponent<InputField>();
        input.Placeholder = "输入名字… (type here)";
        input.PlaceholderColor = Color.FromHex("#5F6673");
        input.FontSize = 40;
        input.CharacterLimit = 24;
    }
}
