// Hides the panel it sits on when told to.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Meta;

public sealed class HidePanel : Behaviour
{
    public void DeActive() => SceneObject.SetActive(false);
}
