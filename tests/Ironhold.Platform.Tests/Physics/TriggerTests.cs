/*
 * Checks which trigger contacts are reported, to whom and in what order. Each test builds
 * overlapping or approaching colliders, attaches recorders that write lines such as
 * "zone.enter:walker" into the shared Journal, runs steps and compares the whole list, so an
 * extra, missing or reordered callback fails it. Contacts come out of a step, so a moved object
 * has to be followed by Host.Step before the journal is read.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>A zone trigger at the origin and a walker two metres off that steps into it, then out the far side.</summary>
    private void WalkThrough(Action<Vector3> moveWalker)
    {
        // The first step sees the pair apart. Two steps follow each move: the first reports the
        // change, the second shows that a lasting state is not reported again. At x 0.2 the walker
        // is inside the zone's half width of 0.5, at x 3 it is clear of it.
        Host.Step();
        moveWalker(new Vector3(0.2f, 0, 0));
        Host.Step();
        Host.Step();
        moveWalker(new Vector3(3, 0, 0));
        Host.Step();
        Host.Step();
    }

    [Theory]
    [InlineData("body on the walker")]
    [InlineData("body on the walker's parent")]
    [InlineData("body on the zone")]
    public void Trigger_pair_reports_enter_and_exit_once_to_both_sides_when_either_side_has_a_body(string setup)
    {
        var zone = Object("zone", Vector3.Zero);
        Box(zone, Vector3.One, trigger: true);
        Recorder(zone);
        var rig = Object("rig", new Vector3(-2, 0, 0));
        var walker = Object("walker", new Vector3(-2, 0, 0), parent: setup == "body on the walker's parent" ? rig : null);
        Sphere(walker, 0.25f);
        Recorder(walker);
        switch (setup)
        {
            case "body on the walker": Kinematic(walker); break;
            // The body is on the parent while the collider is on the child, so the rig's recorder
            // hears of the contact as well as the walker's.
            case "body on the walker's parent": Kinematic(rig); Recorder(rig); break;
            default: Kinematic(zone); break;
        }
        var mover = setup == "body on the walker's parent" ? rig : walker;

        WalkThrough(p => mover.Transform.Position = p);

        var expected = new List<string> { "zone.enter:walker", "walker.enter:zone" };
        if (setup == "body on the walker's parent") expected.Add("rig.enter:zone");
        // Exits are expected in the same order as the enters. ToList takes a copy first, because
        // adding to a list while a lazy query still reads it would throw.
        expected.AddRange(expected.Select(line => line.Replace(".enter:", ".exit:")).ToList());
        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void Static_colliders_never_report_to_each_other()
    {
        var zone = Object("zone", Vector3.Zero);
        Box(zone, Vector3.One, trigger: true);
        Recorder(zone);
        var walker = Object("walker", new Vector3(-2, 0, 0));
        Sphere(walker, 0.25f, trigger: true);
        Recorder(walker);

        // The two do overlap on the way, and both are triggers; what keeps the journal empty is
        // that neither has a body.
        WalkThrough(p => walker.Transform.Position = p);

        Assert.Empty(Journal);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_pair_with_each_other()
    {
        var ship = Object("ship", Vector3.Zero);
        Kinematic(ship);
        Sphere(ship, 1f, trigger: true);
        var hull = Object("hull", Vector3.Zero, parent: ship);
        // The hull lies within the ship's trigger in each step, but the nearest body above both
        // colliders is the same one, so they form no pair.
        Box(hull, Vector3.One);
        Recorder(ship);
        Recorder(hull);

        Host.StepFrames(3);

        Assert.Empty(Journal);
    }

    /// <summary>
    /// With 0 steps away the collider goes off and on again between two steps. The old contact must
    /// be forgotten even then, so that the return counts as a new enter.
    /// </summary>
    [Theory]
    [InlineData("switch the collider off", 2)]
    [InlineData("deactivate the object", 2)]
    [InlineData("switch the collider off", 0)]
    [InlineData("deactivate the object", 0)]
    public void Leaving_by_switching_off_sends_no_exit_and_coming_back_inside_enters_again(string how, int stepsAway)
    {
        var zone = Object("zone", Vector3.Zero);
        Box(zone, Vector3.One, trigger: true);
        Recorder(zone);
        var walker = Object("walker", new Vector3(0.2f, 0, 0));
        Kinematic(walker);
        var collider = Sphere(walker, 0.25f);
        Recorder(walker);
        Host.StepFrames(2);
        Assert.Equal(new[] { "zone.enter:walker", "walker.enter:zone" }, Journal);

        Journal.Clear();
        if (how == "switch the collider off") collider.Enabled = false; else walker.SetActive(false);
        Host.StepFrames(stepsAway);
        // This also covers the switching off itself: no exit is sent from inside the setter or
        // SetActive.
        Assert.Empty(Journal);

        if (how == "switch the collider off") collider.Enabled = true; else walker.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(new[] { "zone.enter:walker", "walker.enter:zone" }, Journal);
    }

    [Fact]
    public void Destroying_an_overlapping_collider_sends_no_exit()
    {
        var zone = Object("zone", Vector3.Zero);
        Box(zone, Vector3.One, trigger: true);
        Recorder(zone);
        var walker = Object("walker", new Vector3(0.2f, 0, 0));
        Kinematic(walker);
        Sphere(walker, 0.25f);
        Host.StepFrames(2);
        Journal.Clear();

        Host.World.Destroy(walker);
        Host.StepFrames(3);

        Assert.Empty(Journal);
        // Only the zone is left, so the destroyed walker's collider has been taken out of the
        // world too.
        Assert.Equal(1, Host.Physics.ColliderCount);
    }

    [Fact]
    public void A_projectile_that_switches_itself_off_on_its_first_hit_hits_only_one_of_two_targets()
    {
        var bullet = Object("bullet", new Vector3(0, 0, -3));
        Kinematic(bullet);
        Sphere(bullet, 0.2f, trigger: true);
        // The bullet switches itself off inside its own callback, while the step still has the
        // second pair and the other side of the first pair to report.
        Recorder(bullet).OnEnter = _ => bullet.SetActive(false);
        // At the origin the bullet overlaps both: the centres are 0.3 apart and the radii add up
        // to 0.7. The left enemy is created first and so comes first.
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            var enemy = Object(x < 0 ? "left" : "right", new Vector3(x, 0, 0));
            Kinematic(enemy);
            Sphere(enemy, 0.5f);
            Recorder(enemy);
        }
        Host.Step();

        bullet.Transform.Position = Vector3.Zero;
        Host.StepFrames(2);

        // Not even the left enemy hears of the hit, since the bullet is already off when its turn
        // comes.
        Assert.Equal(new[] { "bullet.enter:left" }, Journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_receivers_still_hear_of_the_contact()
    {
        // This test needs a host that catches and counts a callback's exception instead of letting
        // it end the step.
        using var host = new HeadlessHost(new HostOptions { LogToFile = false });
        var zone = new SceneObject(host, "zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var first = new ContactRecorder { Journal = Journal, Label = "first", OnEnter = _ => throw new InvalidOperationException("boom") };
        zone.AddComponent(first);
        zone.AddComponent(new ContactRecorder { Journal = Journal, Label = "second" });
        var walker = new SceneObject(host, "walker");
        walker.AddComponent<SphereCollider>();
        walker.AddComponent<PhysicsBody>().IsKinematic = true;

        // Both objects stand at the default position and overlap from the start, so one step is
        // enough for the enter.
        host.Step();

        // The first recorder writes its line before it runs OnEnter, so it is listed although it
        // throws.
        Assert.Equal(new[] { "first.enter:walker", "second.enter:walker" }, Journal);
        Assert.Equal(1, host.ExceptionCount);
        Assert.True(host.Log.Contains("Exception in OnTriggerEnter ContactRecorder on \"zone\""));
    }
}
