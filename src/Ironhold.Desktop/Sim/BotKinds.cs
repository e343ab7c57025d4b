// The bots' names on the command line, one spelling for `sim --bot` and `--autoplay`.
namespace Ironhold.Desktop.Sim;

public static class BotKinds
{
    public static bool TryParse(string name, out BotKind kind)
    {
        switch (name)
        {
            case "greedy": kind = BotKind.Greedy; return true;
            case "random": kind = BotKind.Random; return true;
            case "idle": kind = BotKind.Idle; return true;
            case "expert": kind = BotKind.Expert; return true;
            default: kind = default; return false;
        }
    }
}
