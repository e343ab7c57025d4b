// Routes the pointer to widgets: presses, clicks and drags.
namespace Ironhold.Platform.Ui;

public sealed class EventSystem
{
    private readonly GameHost _host;

    internal EventSystem(GameHost host) => _host = host;

    internal void Process() => _ = _host;
}
