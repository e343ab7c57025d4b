// A short message over the game; shown on the game thread whatever thread asks, hidden again after a while.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

public sealed class ToastMgr : SingletonBehaviour<ToastMgr>
{
    public const float ShownSeconds = 2f;

    public Label? toastText;
    public SceneObject? panel;
    public Action<bool>? callBackSponsor;

    private double _hideAt = -1;

    /// <summary>Queues the toast for the next dispatch step and returns; <paramref name="callBack"/> is not used.</summary>
    public void Show(string mess, Action? callBack)
    {
        var host = Host;
        host.Dispatcher.Enqueue(() => ShowNow(mess));
    }

    private void ShowNow(string mess)
    {
        if (IsDestroyed) return;
        if (panel == null || toastText == null)
        {
            Host.Log.Error("ToastMgr has no toast widgets; not shown: " + mess);
            return;
        }
        panel.SetActive(true);
        toastText.Text = mess;
        // Real time: a toast must go away while the game's time stands still.
        _hideAt = Host.Time.RealTime + ShownSeconds;
    }

    protected override void Update()
    {
        if (_hideAt < 0 || Host.Time.RealTime < _hideAt) return;
        _hideAt = -1;
        panel?.SetActive(false);
    }
}
