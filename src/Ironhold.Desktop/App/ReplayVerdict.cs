// How a replay ends on the command line: the verdict on stdout and exit code 0, or on stderr and 1 when it went apart.
using Ironhold.Sim.Replay;
using Ironhold.Platform;

namespace Ironhold.Desktop.App;

internal static class ReplayVerdict
{
    public static int Print(ReplayPlayer player, GameHost host, TextWriter output, TextWriter error)
    {
        string verdict = player.Verdict(host);
        if (player.Failed)
        {
            error.WriteLine("ironhold: " + verdict);
            return 1;
        }
        output.WriteLine(verdict);
        return 0;
    }
}
