// Plays the battle scene headless on a data folder, buying and merging towers every frame, until it is killed.
// Usage: Ironhold.BoardProbe DATA_DIR SEED. Prints "ready" once the scene's first frame has run.
using System.Globalization;
using Ironhold.Boot;
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
{
    Console.Error.WriteLine("usage: Ironhold.BoardProbe DATA_DIR SEED");
    return 2;
}

var host = new HeadlessHost(new HostOptions { DataDirectory = args[0], Seed = seed });
if (GameBoot.Start(host, new BootSettings { Sdk = SdkMode.NoAd }) is string error)
{
    Console.Error.WriteLine(error);
    return 1;
}
// The start panel stays up: with time frozen no enemy pays coins, so only purchases change them.
host.LoadScene(LoadGame.MainScene);
host.StepFrames(2);
var manager = host.Find<TowerManager>() ?? throw new InvalidOperationException("the battle has no tower manager");
Console.Out.WriteLine("ready");
Console.Out.Flush();

var random = new Random(seed);
while (true)
{
    if (random.Next(3) > 0 || manager.Towers.Count == 0) manager.SpawnTower();
    else manager.CanUpgrade(manager.Towers[random.Next(manager.Towers.Count)]);
    host.Step();
}
