/*
 * Drops, pushes and spins bodies in the fixture's host and compares the result with values worked
 * out by hand for steps of 1/60 second. Recorders on the objects write contacts to the shared
 * Journal as "name.event:other", so a test can check which side was told, in what order and how
 * often. Most tests build the scene, set the body up, step the host and then read the transform,
 * the velocity and the Journal.
 */
using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    private const float Dt = 1f / 60f;

    private SceneObject Ground()
    {
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and a resting body's
        // height equals its own lower half.
        var ground = Object("ground", new Vector3(0, -0.5f, 0));
        Box(ground, new Vector3(20, 1, 20));
        Recorder(ground);
        return ground;
    }

    private PhysicsBody Ball(Vector3 position, float radius = 0.5f)
    {
        var ball = Object("ball", position);
        Sphere(ball, radius);
        Recorder(ball);
        return ball.AddComponent<PhysicsBody>();
    }

    [Fact]
    public void A_falling_body_lands_on_a_static_box_reports_one_collision_to_both_sides_and_comes_to_rest()
    {
        Ground();
        var body = Ball(new Vector3(0, 5, 0));
        body.Velocity = new Vector3(2, 0, 0);

        Host.StepSeconds(0.5f);
        // Velocity is updated before position, so after n steps the drop is g * Dt * Dt * n(n + 1)
        // / 2. With n = 30 that is 9.81 * 465 / 3600 = 1.267, which leaves the ball at about
        // 3.733.
        Assert.Equal(5 - 9.81f * Dt * Dt * 30 * 31 / 2, body.Transform.Position.Y, 3);
        Host.StepSeconds(3f);

        // Exactly two lines after three more seconds also means that lying on the ground is not
        // reported as a new collision.
        Assert.Equal(new[] { "ground.collision:ball", "ball.collision:ground" }, Journal);
        var onBall = body.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Equal(1f, onBall.Normal.Y, 3);
        // The centre falls from 5 to 0.5, which gives about sqrt(2 * 9.81 * 4.5) = 9.4 downwards
        // at contact; 8 leaves room for the step size.
        Assert.True(onBall.RelativeVelocity.Y < -8f, $"met at {onBall.RelativeVelocity}");
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_bouncy_body_leaves_the_ground_at_its_restitution_and_reports_each_new_landing()
    {
        Ground();
        var body = Ball(new Vector3(0, 3, 0));
        body.Restitution = 0.5f;

        float impact = 0;
        Assert.True(Host.StepUntil(() =>
        {
            // Keeps the last falling speed seen, because the velocity has already been turned
            // round when the wait ends.
            if (body.Velocity.Y < 0) impact = -body.Velocity.Y;
            return body.Velocity.Y > 0;
        }, 3f));
        // The step that bounces first adds its own share of gravity, so the speed at contact is
        // one g * Dt more than the last one seen.
        Assert.Equal(0.5f * (impact + 9.81f * Dt), body.Velocity.Y, 3);

        Host.StepSeconds(4f);
        Assert.True(Journal.Count(line => line == "ball.collision:ground") >= 2);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(1f, 10f, 0f, 0f)]
    [InlineData(2f, 10f, 6f, -3f)]
    [InlineData(0.25f, 0f, 500f, 0f)]
    public void AddForce_gives_one_step_impulse_force_times_dt_over_mass_at_the_next_step(float mass, float x, float y, float z)
    {
        var body = Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = mass;
        var force = new Vector3(x, y, z);

        body.AddForce(force);
        Host.Step();
        // For mass 2 and force (10, 6, -3) the velocity becomes (0.083, 0.05, -0.025).
        Near(force * Dt / mass, body.Velocity, 1e-4f);
        Near(new Vector3(0, 10, 0) + force * Dt * Dt / mass, body.Transform.Position, 1e-4f);

        // A second step without a new force must leave the velocity as it is, which shows that the
        // force was used up by the first.
        Host.Step();
        Near(force * Dt / mass, body.Velocity, 1e-4f);
    }

    [Fact]
    public void AddTorque_spins_by_torque_times_dt_over_the_moment_of_inertia_of_its_collider()
    {
        var body = Ball(new Vector3(0, 10, 0), radius: 0.5f);
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.Mass = 2;
        // A solid sphere has 2/5 * m * r * r, here 0.2, so a torque of 3 for one step gives 3 / 60
        // / 0.2 = 0.25 radians a second.
        float inertia = 0.4f * 2 * 0.5f * 0.5f;
        Near(new Vector3(inertia), body.InertiaTensor, 1e-5f);

        body.AddTorque(new Vector3(0, 3, 0));
        Host.Step();

        float spin = 3 * Dt / inertia;
        Near(new Vector3(0, spin, 0), body.AngularVelocity, 1e-4f);
        Assert.Equal(spin * Dt * 180 / MathF.PI, body.Transform.EulerAngles.Y, 3);

        body.InertiaTensor = new Vector3(1, 1, 4);
        body.AngularVelocity = Vector3.Zero;
        // Turning the body back lines its own axes up with the world's, so the unequal inertia
        // values apply straight to X and Z.
        body.Transform.Rotation = Quaternion.Identity;
        body.AddTorque(new Vector3(2, 0, 2));
        Host.Step();
        Near(new Vector3(2 * Dt / 1, 0, 2 * Dt / 4), body.AngularVelocity, 1e-5f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces()
    {
        var body = Ball(new Vector3(0, 10, 0));
        body.IsKinematic = true;
        body.AddForce(new Vector3(0, 100, 0));

        Host.StepFrames(10);

        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Time_scale_0_freezes_physics_until_time_runs_again()
    {
        // The zone's top is at 9.6 and the ball's underside at 10, so they start apart and an
        // enter needs a real fall; half a second drops the ball about 1.27.
        var zone = Object("zone", new Vector3(0, 9.5f, 0));
        Box(zone, new Vector3(4, 0.2f, 4), trigger: true);
        Recorder(zone);
        var body = Ball(new Vector3(0, 10.5f, 0));
        body.AddForce(new Vector3(60, 0, 0));
        Host.Time.TimeScale = 0;

        Host.StepFrames(30);

        Assert.Equal(new Vector3(0, 10.5f, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Empty(Journal);

        Host.Time.TimeScale = 1;
        Host.StepSeconds(0.5f);
        Assert.True(body.Velocity.X > 0.9f, "the force waited for the next real step");
        Assert.Contains("zone.enter:ball", Journal);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.4f)]
    [InlineData("upright capsule", 1f)]
    [InlineData("lying capsule", 0.3f)]
    public void Every_shape_comes_to_rest_on_its_lowest_face(string shape, float restingHeight)
    {
        Ground();
        var obj = Object(shape, new Vector3(0, 3, 0));
        switch (shape)
        {
            case "sphere": Sphere(obj, 0.5f); break;
            case "box": Box(obj, new Vector3(1, 0.8f, 1)); break;
            default:
                // Both capsules are 2 long with radius 0.3, so the upright one rests at half its
                // length, 1, and the lying one at its radius.
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 2f;
                capsule.Direction = shape == "lying capsule" ? CapsuleDirection.X : CapsuleDirection.Y;
                break;
        }
        var body = obj.AddComponent<PhysicsBody>();

        Host.StepSeconds(3f);

        Assert.Equal(restingHeight, body.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The falling object has no recorder, so the ground's line is the only one expected.
        Assert.Equal(new[] { $"ground.collision:{shape}" }, Journal);
    }

    [Fact]
    public void A_dynamic_body_meeting_a_kinematic_solid_reports_the_collision_to_both_sides()
    {
        var enemy = Object("enemy", Vector3.Zero);
        Kinematic(enemy);
        Box(enemy, new Vector3(1, 2, 1));
        Recorder(enemy);
        var bomb = Ball(new Vector3(0, 3, 0), radius: 0.3f);

        Host.StepSeconds(1f);

        // The enemy's top is at 1, so the bomb meets it with its centre near 1.3, after roughly
        // 0.6 of the one second stepped.
        Assert.Equal(new[] { "enemy.collision:ball", "ball.collision:enemy" }, Journal);
        Assert.True(bomb.GetComponent<ContactRecorder>()!.Collisions[0].Normal.Y > 0.99f);
    }
}
