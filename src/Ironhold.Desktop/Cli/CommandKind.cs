namespace Ironhold.Desktop.Cli;

public enum CommandKind
{
    /// <summary>Open the window and play.</summary>
    Play,

    /// <summary>Print the usage of the command asked about; the result carries it.</summary>
    Help,

    /// <summary>Print the game's version (`ironhold --version`).</summary>
    Version,
    Sim,

    /// <summary>Play a recorded run back (`ironhold replay FILE`).</summary>
    Replay,

    /// <summary>Print a shell's completion script (`ironhold completion bash|zsh`) or the completions it asks for; the result carries them.</summary>
    Completion,

    /// <summary>The arguments were wrong; the result carries the message.</summary>
    Error,
}
