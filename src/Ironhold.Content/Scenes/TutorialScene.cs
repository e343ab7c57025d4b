// "IronholdTutorial" until the guided tutorial exists: the battle scene with the tutorial's coins and without the level's hints.
using Ironhold.Game.Flow;
using Ironhold.Platform;

namespace Ironhold.Content.Scenes;

public static class TutorialScene
{
    public const string Name = LoadGame.TutorialScene;

    public static void Register(GameHost host) => host.Scenes.Register(Name, static h => BattleScene.Build(h, tutorial: true));
}
