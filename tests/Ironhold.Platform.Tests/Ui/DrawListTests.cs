/*
 * Checks the list of widgets to draw that UiDrawList collects from a host: its order, what is left
 * out, and the alpha, scale and tint of its entries. The constructor adds a camera, which world
 * canvases need to be projected. Names refills _draws and returns the widget names in draw order,
 * and tests then read _draws by index, so it must be called again after a change before an entry
 * is looked at.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiDrawList _drawList = new();
    private readonly List<WidgetDraw> _draws = new();

    public DrawListTests() => new SceneObject(_host, "Main Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Collects anew on each call; callers that ignore the returned string want only the refreshed
    /// _draws.
    /// </summary>
    private string Names()
    {
        _drawList.Collect(_host, _draws);
        return string.Join(" ", _draws.Select(d => d.Widget.Name));
    }

    /// <summary>
    /// Label and canvas share one scene object, so the drawn name is the one passed in. A larger z
    /// is farther from the camera, and a negative one is behind it.
    /// </summary>
    private Label WorldLabel(string name, float z)
    {
        var obj = new SceneObject(_host, name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        obj.Transform.Position = new Vector3(0, 0, z);
        return obj.AddComponent<Label>();
    }

    [Fact]
    public void World_canvases_far_to_near_then_screen_canvases_by_sort_order_parents_first()
    {
        // Created first but with the higher sort order, so its label must still come last.
        var top = UiBuilder.Canvas(_host, "Top", sortOrder: 2);
        UiBuilder.Add<Label>(top, "TopLabel", Vector2.Zero, new Vector2(10, 10));
        var hud = UiBuilder.Canvas(_host, "Hud");
        var panel = UiBuilder.Add<Image>(hud, "Panel", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Add<Label>(panel, "Caption", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Add<Image>(hud, "Sibling", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Add<Image>(hud, "Hidden", Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        UiBuilder.Button(hud, "Buy", Vector2.Zero, new Vector2(10, 10));
        WorldLabel("Near", 5);
        WorldLabel("Far", 30);
        WorldLabel("Behind", -5);

        // Caption comes before Sibling because a widget's children are drawn before its next
        // sibling. Hidden is inactive and Behind has no place on the screen, so both are missing.
        Assert.Equal("Far Near Panel Caption Sibling Buy TopLabel", Names());
    }

    [Fact]
    public void Nested_group_alphas_multiply_and_scale_turns_reference_pixels_into_screen_pixels()
    {
        var hud = UiBuilder.Canvas(_host, "Hud");
        hud.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = UiBuilder.Add<Image>(hud, "Panel", Vector2.Zero, new Vector2(10, 10));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiBuilder.Add<Label>(panel, "Caption", Vector2.Zero, new Vector2(10, 10));
        // An alpha of 0 drops the widget from the list altogether, so it isn't among the names
        // below.
        UiBuilder.Add<Image>(hud, "Faded", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<CanvasGroup>().Alpha = 0;

        Assert.Equal("Panel Caption", Names());
        // The canvas group and the panel group multiply: 0.5 × 0.5 = 0.25. The scale of 0.5 is the
        // 540 pixel window over 1080 reference pixels.
        Assert.Equal(0.25f, _draws[1].Alpha, 4);
        Assert.Equal(0.5f, _draws[1].Scale, 4);
        Assert.Equal(new Color(1, 1, 1, 0.25f), _draws[1].Apply(Color.White));
    }

    [Fact]
    public void A_button_face_is_tinted_by_the_button_state()
    {
        var button = UiBuilder.Button(UiBuilder.Canvas(_host), "Buy", Vector2.Zero, new Vector2(200, 100));
        Names();
        Assert.Equal(button.NormalColor, _draws[0].Tint);

        // The tint is fixed when the list is collected, so each state change is followed by
        // another Names call.
        button.Interactable = false;
        Names();
        Assert.Equal(button.DisabledColor, _draws[0].Tint);

        button.Interactable = true;
        _host.PointerDown(new Vector2(270, 480));
        Names();
        Assert.Equal(button.PressedColor, _draws[0].Tint);
    }

    [Fact]
    public void Collecting_a_steady_frame_allocates_nothing()
    {
        var hud = UiBuilder.Canvas(_host, "Hud");
        for (int i = 0; i < 20; i++) UiBuilder.Button(hud, "B" + i, new Vector2(0, i * 50), new Vector2(100, 40));
        for (int i = 0; i < 20; i++) WorldLabel("W" + i, 5 + i);
        // A first collection lets the lists grow to their full size, so that the measured passes
        // can reuse them.
        _drawList.Collect(_host, _draws);
        _host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) _drawList.Collect(_host, _draws);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 buttons and 20 labels in front of the camera, one entry each, which proves that the
        // measured passes had real work.
        Assert.Equal(40, _draws.Count);
    }
}
