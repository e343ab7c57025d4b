namespace Ironhold.Desktop.Cli;

public enum CommandKind
{
    /// <summary>Open the window and play.</summary>
    Play,
    Help,

    /// <summary>Print the game's version (`ironhold --version`).</summary>
    Version,
    Sim,

    /// <summary>Play a recorded run back (`ironhold replay FILE`).</summary>
    Replay,

    /// <summary>The arguments were wrong; the result carries the message.</summary>
    Error,
}
