// Test panel for the iOS-only services: the achievement screen and an achievement's progress.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// Start wires each button to a handler, and the two service handlers pass fixed arguments to
/// VeskSDKManager.
/// </summary>
public sealed class IOSPanel : Behaviour
{
    public Button? Btn_Back;
    public Button? Btn_ShowAchievementUI;
    public Button? Btn_SetAchievementProgress;

    protected override void Start()
    {
        // A button the scene leaves unset is skipped by ?., and the others still work.
        Btn_Back?.OnClick.AddListener(Back);
        Btn_ShowAchievementUI?.OnClick.AddListener(ShowAchievementUI);
        Btn_SetAchievementProgress?.OnClick.AddListener(SetAchievementProgress);
    }

    /// <summary>
    /// Only deactivates the panel, so its listeners remain for the next time the menu shows it.
    /// </summary>
    private void Back() => SceneObject.SetActive(false);
    private static void ShowAchievementUI() => VeskSDKManager.Instance.ShowAchievementUI();
    private static void SetAchievementProgress() => VeskSDKManager.Instance.SetAchievementProgress("achievementId", 1.0f);
}
