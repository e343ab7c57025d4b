// Delivers the step's contact callbacks to behaviours, robust to receivers that switch colliders off or throw.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

internal sealed class ContactDispatcher
{
    private readonly GameHost _host;

    /// <summary>The receivers of one side, gathered before any is called, since callbacks may add or remove components.</summary>
    private readonly List<Behaviour> _receivers = new(8);

    public ContactDispatcher(GameHost host) => _host = host;

    /// <summary>Each event to the first side, then the second, while both colliders stay in the life it was found in.</summary>
    public void Deliver(List<ContactEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var contactEvent = events[i];
            if (!IsCurrent(contactEvent)) continue;
            bool placed = contactEvent.Swept != 0 && contactEvent.Kind != ContactEventKind.TriggerExit;
            if (placed) PlaceAtContact(contactEvent);
            DeliverToSide(contactEvent, sideA: true);
            if (IsCurrent(contactEvent)) DeliverToSide(contactEvent, sideA: false);
            if (placed) LeaveContact(contactEvent);
        }
    }

    // Where each swept body stood when the pair met, and where the step left it.
    private Vector3 _metA, _metB, _endA, _endB;

    /// <summary>A swept body stands where it met the other for the callbacks, so what it does there (a hit, an explosion) happens on its path.</summary>
    private void PlaceAtContact(in ContactEvent e)
    {
        float back = 1 - e.Along;
        if ((e.Swept & ContactEvent.SweptA) != 0) Place(e.BodyA!, back, out _metA, out _endA);
        if ((e.Swept & ContactEvent.SweptB) != 0) Place(e.BodyB!, back, out _metB, out _endB);
    }

    private static void Place(PhysicsBody body, float back, out Vector3 met, out Vector3 end)
    {
        var transform = body.Transform;
        end = transform.Position;
        met = end - body.Sweep * back;
        if (met != end) transform.Position = met;
    }

    /// <summary>A body still flying goes on to where the step left it; one switched off or moved by a callback stays.</summary>
    private void LeaveContact(in ContactEvent e)
    {
        if ((e.Swept & ContactEvent.SweptA) != 0) Leave(e.BodyA!, _metA, _endA);
        if ((e.Swept & ContactEvent.SweptB) != 0) Leave(e.BodyB!, _metB, _endB);
    }

    private static void Leave(PhysicsBody body, Vector3 met, Vector3 end)
    {
        var transform = body.Transform;
        if (body.IsLive && met != end && transform.Position == met) transform.Position = end;
    }

    /// <summary>Both colliders still live, and in the life they had when the contact was found.</summary>
    private static bool IsCurrent(in ContactEvent e) =>
        e.A.IsLive && e.B.IsLive && e.A.LiveGeneration == e.GenerationA && e.B.LiveGeneration == e.GenerationB;

    /// <summary>To the behaviours on the collider's object, and on its body's object when that is an ancestor.</summary>
    private void DeliverToSide(in ContactEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var body = sideA ? e.BodyA : e.BodyB;
        _receivers.Clear();
        AddReceivers(self.SceneObject);
        if (body != null && body.SceneObject != self.SceneObject) AddReceivers(body.SceneObject);
        Collision? collision = null;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (!receiver.IsLive) continue;
            if (!IsCurrent(e)) break;
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    try { receiver.OnTriggerEnter(other); }
                    catch (Exception exception) { _host.ReportException(exception, receiver, "OnTriggerEnter"); }
                    break;
                case ContactEventKind.TriggerExit:
                    try { receiver.OnTriggerExit(other); }
                    catch (Exception exception) { _host.ReportException(exception, receiver, "OnTriggerExit"); }
                    break;
                default:
                    collision ??= sideA
                        ? new Collision(other, e.Point, e.Normal, e.RelativeVelocity)
                        : new Collision(other, e.Point, -e.Normal, -e.RelativeVelocity);
                    try { receiver.OnCollisionEnter(collision); }
                    catch (Exception exception) { _host.ReportException(exception, receiver, "OnCollisionEnter"); }
                    break;
            }
        }
        _receivers.Clear();
    }

    private void AddReceivers(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour) _receivers.Add(behaviour);
    }
}
