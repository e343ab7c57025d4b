// Registers every scene the game can load; the front ends call this once per host.
using Ironhold.Platform;

namespace Ironhold.Content;

public static class ContentCatalog
{
    public static void Register(GameHost host)
    {
        Demo.DemoScene.Register(host);
        SdkTest.SdkTestScene.Register(host);
        Scenes.LaunchScene.Register(host);
        Scenes.BattleScene.Register(host);
        Scenes.TutorialScene.Register(host);
    }
}
