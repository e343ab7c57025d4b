namespace Ironhold.Desktop.Cli;

public enum CommandKind
{
    /// <summary>Open the window and play.</summary>
    Play,
    Help,
    Sim,

    /// <summary>The arguments were wrong; the result carries the message.</summary>
    Error,
}
