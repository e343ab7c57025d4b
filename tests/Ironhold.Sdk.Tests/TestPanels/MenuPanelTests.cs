/*
 * Checks how MenuPanel opens its five sub panels and how LoginPanel closes itself. The constructor
 * builds the menu with its buttons and sub panels, then steps the host once, after which the sub
 * panels are expected to be hidden. Tests press buttons and read ActiveSelf; no host messages are
 * involved, so the host is made without the bridge.
 */
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class MenuPanelTests : IDisposable
{
    private readonly SdkTestHost _sdk = new();
    private readonly MenuPanel _menu;
    private readonly LoginPanel _login;

    public MenuPanelTests()
    {
        // C# does not let a lambda assign a readonly field, so the login panel is caught in a
        // local and copied to the field afterwards. That relies on Build having run the callback
        // before it returns.
        LoginPanel? login = null;
        _menu = PanelFixture.Build<MenuPanel>(_sdk.Host, (menu, obj) =>
        {
            menu.Btn_Login = PanelFixture.Button(obj, "Btn_Login");
            menu.Btn_Ads = PanelFixture.Button(obj, "Btn_Ads");
            menu.Btn_Pay = PanelFixture.Button(obj, "Btn_Pay");
            menu.Btn_Ios = PanelFixture.Button(obj, "Btn_Ios");
            menu.Btn_Others = PanelFixture.Button(obj, "Btn_Others");
            login = PanelFixture.Widget<LoginPanel>(obj, "LoginPanel");
            login.Btn_Back = PanelFixture.Button(login.SceneObject, "Btn_Back");
            menu.ObjLoginPanel = login.SceneObject;
            menu.ObjAdsPanel = new SceneObject(_sdk.Host, "AdsPanel");
            menu.ObjPayPanel = new SceneObject(_sdk.Host, "PayPanel");
            menu.ObjIosPanel = new SceneObject(_sdk.Host, "IosPanel");
            menu.ObjOthersPanel = new SceneObject(_sdk.Host, "OthersPanel");
        });
        _login = login!;
        _sdk.Host.Step();
    }

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// Same order as the buttons array in the theory below, which pairs the two by index.
    /// </summary>
    private SceneObject[] SubPanels => [_menu.ObjLoginPanel!, _menu.ObjAdsPanel!, _menu.ObjPayPanel!, _menu.ObjIosPanel!, _menu.ObjOthersPanel!];

    [Fact]
    public void Every_sub_panel_starts_hidden()
    {
        foreach (var panel in SubPanels) Assert.False(panel.ActiveSelf, panel.Name);
        Assert.True(_menu.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_menu_button_shows_its_own_sub_panel_and_the_menu_stays(int which)
    {
        var buttons = new[] { _menu.Btn_Login!, _menu.Btn_Ads!, _menu.Btn_Pay!, _menu.Btn_Ios!, _menu.Btn_Others! };

        buttons[which].OnClick.Invoke();

        // With which = 2 the pay panel must be active and indexes 0, 1, 3 and 4 inactive, so a
        // button wired to the wrong panel fails twice.
        for (int i = 0; i < SubPanels.Length; i++) Assert.Equal(i == which, SubPanels[i].ActiveSelf);
        Assert.True(_menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_hides_its_own_panel()
    {
        _menu.Btn_Login!.OnClick.Invoke();
        // The login panel was inactive until the click, so it gets a step while active before its
        // Back button is pressed.
        _sdk.Host.Step();

        _login.Btn_Back!.OnClick.Invoke();

        Assert.False(_login.SceneObject.ActiveSelf);
        Assert.True(_menu.SceneObject.ActiveSelf);
    }
}
