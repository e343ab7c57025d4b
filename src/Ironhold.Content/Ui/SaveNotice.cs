// Keeps the "cannot save" notice up for exactly as long as the host holds progress the disk has refused.
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Ui;

public sealed class SaveNotice : Behaviour
{
    public const string Text = "无法保存进度";

    /// <summary>The notice shown while progress cannot be saved; set by the builder.</summary>
    public SceneObject? Panel { get; set; }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Panel == null) return;
        bool show = !Host.CanSaveProgress;
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
