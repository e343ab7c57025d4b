/*
 * Gives a derived test class its own host and journal. The test framework creates a new instance
 * for each test and disposes it afterwards, so no scene carries over. Tests create an object first
 * and then add colliders, a body or a recorder to it; recorders made here write into the one
 * shared journal.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

/// <summary>A host and a shared journal, with one-line builders for colliders, bodies and recorders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly List<string> Journal = new();

    public void Dispose() => Host.Dispose();

    protected SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = new SceneObject(Host, name);
        // The parent is attached before the position is set; the other way round, keepWorld: false
        // would reinterpret the position relative to the parent.
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.Position = position;
        return obj;
    }

    protected SphereCollider Sphere(SceneObject obj, float radius = 0.5f, bool trigger = false)
    {
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    protected BoxCollider Box(SceneObject obj, Vector3 size, bool trigger = false)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    protected PhysicsBody Kinematic(SceneObject obj)
    {
        var body = obj.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        return body;
    }

    protected ContactRecorder Recorder(SceneObject obj)
    {
        // The journal and label are filled in before the component is added, so its first callback
        // already finds them. The label is a copy, so a later rename would not show.
        var recorder = new ContactRecorder { Journal = Journal, Label = obj.Name };
        obj.AddComponent(recorder);
        return recorder;
    }

    /// <summary>
    /// Compares the length of the difference, so the tolerance covers all three axes together.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
