// The `ironhold` executable: reads the command line and opens the game's window.
using Ironhold.Desktop.App;
using Ironhold.Desktop.Cli;
using Ironhold.Sim.App;
using Ironhold.Sim;

namespace Ironhold.Desktop;

/// <summary>
/// Turns the parsed command line into one action and its exit code: text commands print and return
/// 0, a bad command line returns 2, and the simulation and window runs supply their own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = CommandLine.Parse(args);
        switch (command.Kind)
        {
            case CommandKind.Help:
            case CommandKind.Completion:
                Console.Out.Write(command.Text);
                return 0;
            case CommandKind.Version:
                Console.Out.WriteLine(GameVersion.Banner);
                return 0;
            case CommandKind.Sim:
                // The slice drops the first argument and throws on an empty array, so this kind
                // needs at least one.
                return SimCommand.Run(args[1..], Console.Out, Console.Error);
            case CommandKind.Error:
                Console.Error.WriteLine($"ironhold: {command.Error}");
                Console.Error.WriteLine();
                Console.Error.Write(CommandLine.Usage);
                return 2;
            // Any kind without a case above, including one added later, opens the window.
            default:
                return new DesktopApp(command.Options, Console.Out, Console.Error).Run();
        }
    }
}
