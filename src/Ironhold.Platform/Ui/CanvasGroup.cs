// Fades, locks or lets the pointer through a whole branch of the widget tree.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>Multiplies the opacity of every widget below, groups nested inside included.</summary>
    public float Alpha { get => _alpha; set => SetLayoutValue(ref _alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>False leaves buttons, sliders and fields below unresponsive (and drawn as disabled); presses still land.</summary>
    public bool Interactable { get => _interactable; set => SetLayoutValue(ref _interactable, value); }

    /// <summary>False lets presses pass through every widget below to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => SetLayoutValue(ref _blocksRaycasts, value); }

    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable) return false;
        }
        return true;
    }
}
