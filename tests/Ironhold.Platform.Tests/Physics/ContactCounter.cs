/*
 * Only bumps an integer per trigger callback, so a test can compare sums around a measured stretch
 * and see that pairs really changed.
 */
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

/// <summary>Counts contact callbacks without allocating, for steady-state checks.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Enters { get; private set; }
    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
