/*
 * Appends a journal line for trigger enters, trigger exits and collision starts in the order the
 * callbacks arrive, so recorders that share one list produce a single ordered history.
 */
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

/// <summary>Writes every contact callback it receives into a journal as "label.kind:other".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Collider>? OnEnter { get; set; }
    public List<Collision> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Written before OnEnter runs, so whatever that handler causes is journalled after the
        // enter itself.
        Journal.Add($"{Label}.enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Label}.exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"{Label}.collision:{collision.Collider.Name}");
        Collisions.Add(collision);
    }
}
