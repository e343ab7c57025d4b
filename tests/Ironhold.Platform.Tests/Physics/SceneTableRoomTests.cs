using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

/// <summary>The same scene loaded again (the next level) steps in the room its last run grew; another scene gives it back.</summary>
public sealed class SceneTableRoomTests : IDisposable
{
    private const int Crowd = 600;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Kinematic balls far enough apart that no two touch: the step sizes its tables for all of them and pairs none.</summary>
    private static void BuildCrowd(GameHost host)
    {
        for (int i = 0; i < Crowd; i++)
        {
            var ball = new SceneObject(host, "ball");
            ball.Transform.Position = new Vector3(i % 30 * 3f, 0, i / 30 * 3f);
            ball.AddComponent<SphereCollider>().IsTrigger = true;
            ball.AddComponent<PhysicsBody>().IsKinematic = true;
        }
    }

    [Theory]
    [InlineData(new[] { "Crowd", "Crowd" }, false)]
    [InlineData(new[] { "Crowd", "Small", "Crowd" }, true)]
    public void The_first_step_of_a_scene_allocates_tables_only_when_the_last_scene_was_another(string[] loads, bool allocates)
    {
        _host.Scenes.Register("Crowd", BuildCrowd);
        _host.Scenes.Register("Small", host => _ = new SceneObject(host, "alone"));
        foreach (string scene in loads[..^1])
        {
            _host.LoadScene(scene);
            _host.StepFrames(2);
        }
        _host.Scenes.LoadScene(loads[^1]);
        _host.Step(); // the scene goes and comes back at the end of this frame

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Crowd, _host.Physics.ColliderCount);
        if (allocates) Assert.True(allocated > 32 * Crowd, $"the step allocated {allocated} bytes, not a crowd's tables");
        else Assert.True(allocated < 1024, $"the step allocated {allocated} bytes for tables the last run of the scene already had");
    }
}
