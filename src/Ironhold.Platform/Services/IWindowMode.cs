// The front end's window as the game may ask it: full screen or not. A headless host has none.
namespace Ironhold.Platform.Services;

public interface IWindowMode
{
    bool IsFullscreen { get; }

    void ToggleFullscreen();
}
