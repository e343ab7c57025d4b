using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

public sealed class SweptContactTests : PhysicsFixture
{
    /// <summary>A small trigger ball on a continuous kinematic body, switched on at <paramref name="position"/>.</summary>
    private (SceneObject Shot, ContactRecorder Recorder) Shot(Vector3 position)
    {
        var shot = Object("shot", position);
        Sphere(shot, 0.1f, trigger: true);
        Kinematic(shot).Continuous = true;
        return (shot, Recorder(shot));
    }

    private void Target(string name, string shape, Vector3 position)
    {
        var target = Object(name, position);
        switch (shape)
        {
            case "box": Box(target, new Vector3(1, 1, 0.2f)); break;
            case "sphere": Sphere(target, 0.3f); break;
            default:
                var capsule = target.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.6f;
                break;
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_continuous_body_meets_what_it_passes_between_two_steps(string shape)
    {
        Target("target", shape, new Vector3(0, 0, 5));
        var (shot, _) = Shot(Vector3.Zero);
        Host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();
        shot.Transform.Position = new Vector3(0, 0, 20);
        Host.Step();

        Assert.Equal(new[] { "shot.enter:target", "shot.exit:target" }, Journal);
    }

    [Fact]
    public void The_nearest_on_the_path_comes_first_and_the_body_stands_where_it_met_it()
    {
        // The far target is the older one, so the pair order alone would put it first.
        Target("far", "box", new Vector3(0, 0, 8));
        Target("near", "box", new Vector3(0, 0, 4));
        var (shot, recorder) = Shot(Vector3.Zero);
        var met = new List<float>();
        recorder.OnEnter = _ => met.Add(shot.Transform.Position.Z);
        Host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();

        Assert.Equal(new[] { "shot.enter:near", "shot.enter:far" }, Journal);
        // Touching the near face of each box (0.1 thick each way) with the ball's 0.1 radius.
        Assert.Equal(3.8f, met[0], 2);
        Assert.Equal(7.8f, met[1], 2);
        Assert.Equal(10f, shot.Transform.Position.Z);
    }

    [Fact]
    public void A_body_switched_off_at_a_contact_stays_there_and_meets_nothing_further()
    {
        Target("near", "box", new Vector3(0, 0, 4));
        Target("far", "box", new Vector3(0, 0, 8));
        var (shot, recorder) = Shot(Vector3.Zero);
        recorder.OnEnter = _ => shot.SetActive(false);
        Host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();

        Assert.Equal(new[] { "shot.enter:near" }, Journal);
        Assert.Equal(3.8f, shot.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_first_sweep_starts_where_the_body_was_switched_on_and_a_jump_while_off_is_not_swept()
    {
        Target("target", "box", new Vector3(0, 0, 5));
        var (shot, _) = Shot(Vector3.Zero);
        shot.SetActive(false);
        Host.Step();
        // Placed beyond the target while off, then switched on and moved on: its path starts at z 6.
        shot.Transform.Position = new Vector3(0, 0, 6);
        shot.SetActive(true);
        shot.Transform.Position = new Vector3(0, 0, 12);
        Host.Step();
        Assert.Empty(Journal);

        // Switched on short of the target and moved past it before any step: the path from the switch-on is swept.
        shot.SetActive(false);
        shot.Transform.Position = new Vector3(0, 0, 1);
        shot.SetActive(true);
        shot.Transform.Position = new Vector3(0, 0, 9);
        Host.Step();
        Assert.Equal(new[] { "shot.enter:target" }, Journal);
    }

    [Fact]
    public void Without_continuous_the_same_move_passes_the_target()
    {
        Target("target", "box", new Vector3(0, 0, 5));
        var (shot, _) = Shot(Vector3.Zero);
        shot.GetComponent<PhysicsBody>()!.Continuous = false;
        Host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();

        Assert.Empty(Journal);
    }
}
