// Keeps the camera's background in the fog colour, so the far end of the road melts into the sky of each scenery.
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Scenes;

public sealed class SkyFollowsFog : Behaviour
{
    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Camera != null) Camera.Background = Host.Render.FogColor;
    }
}
