/*
 * Checks that JitWarmup.CompileAll leaves a generic component lookup with nothing to compile when
 * it is first called afterwards.
 */
using System.Runtime;
using Ironhold.Desktop.App;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Desktop.Tests.App;

public sealed class JitWarmupTests
{
    [Fact]
    public void After_the_warm_up_a_shared_generic_method_of_the_game_runs_without_compiling_on_its_thread()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host, "root");
        var child = new SceneObject(host, "child");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.AddComponent<SphereCollider>();
        // The walk over every game assembly and the bindings ends without an exception on this thread too.
        JitWarmup.CompileAll();

        // The count covers this thread only, so methods compiled meanwhile on other threads cannot
        // disturb the difference.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        // The collider sits on the child and is asked for by its base type, so the lookup has to
        // walk down from the root.
        var found = root.GetComponentInChildren<Collider>();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.NotNull(found);
        Assert.Equal(0, compiled);
    }
}
