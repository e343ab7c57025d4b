// The battle bench's level played many times with the allocation sampler on: which types the steady battle allocates.
namespace Ironhold.Bench;

public sealed class BattleAllocationsBench : IBench
{
    public const int Levels = 40;

    public string Name => "battle-allocs";

    public void Run(TextWriter output)
    {
        using var sampler = new AllocationSampler();
        for (int i = 0; i < Levels; i++) BattleBench.Play(inMemory: true, output: null, sampler);
        Thread.Sleep(1500);
        foreach (var (type, bytes) in sampler.Largest(25)) output.WriteLine($"battle-allocs: {bytes / 1024.0 / Levels,10:F1} KB per level  {type}");
    }
}
