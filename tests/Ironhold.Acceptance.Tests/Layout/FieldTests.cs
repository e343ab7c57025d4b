using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The ground of a battle: drawn once wherever it can be seen, and not at all under the road and the platforms.</summary>
public sealed class FieldTests : IDisposable
{
    // What the ground spans: the whole of its collider, which ends every missed shot.
    private const float Left = -80, Right = 80, Near = -40, Far = 100;
    private const float Step = 0.25f;
    // Off the quarter-metre grid the layout's edges lie on, so no sample sits on a seam between two pieces.
    private const float Offset = 0.1f;
    // Within this of a cover's edge the ground may go on under it: sight lines graze the edge there.
    private const float EdgeBand = 0.1f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_ground_covers_every_open_spot_once_and_leaves_out_what_the_road_and_the_platforms_hide()
    {
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
        var pieces = Footprints("Field");
        var covers = Footprints("Road");
        for (int i = 0; i < 16; i++) covers.Add(BaseOf("Platform" + i));

        int open = 0, hidden = 0;
        for (float x = Left + Offset; x < Right; x += Step)
        {
            for (float z = Near + Offset; z < Far; z += Step)
            {
                int drawn = 0;
                foreach (var piece in pieces) if (piece.Contains(x, z, 0)) drawn++;
                bool underCover = false, nearCover = false;
                foreach (var cover in covers)
                {
                    underCover |= cover.Contains(x, z, -EdgeBand);
                    nearCover |= cover.Contains(x, z, EdgeBand);
                }
                if (underCover)
                {
                    Assert.True(drawn == 0, $"the ground is drawn under the road or a platform at ({x}, {z})");
                    hidden++;
                }
                else if (!nearCover)
                {
                    Assert.True(drawn == 1, $"the ground is drawn {drawn} times at ({x}, {z})");
                    open++;
                }
                else Assert.True(drawn <= 1, $"the ground is drawn {drawn} times at ({x}, {z})");
            }
        }
        Assert.True(open > 0 && hidden > 0);
    }

    /// <summary>The flat footprints of every part of the named object, in world space.</summary>
    private List<Footprint> Footprints(string name)
    {
        var renderer = _host.World.FindObject(name)!.GetComponent<MeshRenderer>()!;
        var list = new List<Footprint>();
        foreach (var part in renderer.Parts) list.Add(Footprint.Of(part.LocalMatrix * renderer.Transform.LocalToWorld));
        return list;
    }

    /// <summary>The stone base of a platform: its model's first part.</summary>
    private Footprint BaseOf(string platform)
    {
        var model = _host.World.FindObject(platform)!.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        return Footprint.Of(model.Parts[0].LocalMatrix * model.Transform.LocalToWorld);
    }

    /// <summary>An unrotated unit shape (cube or plane, one metre across) scaled and moved by <c>world</c>, seen from above.</summary>
    private readonly record struct Footprint(float X0, float X1, float Z0, float Z1)
    {
        public static Footprint Of(Matrix4x4 world)
        {
            var centre = world.Translation;
            float halfX = new Vector3(world.M11, world.M12, world.M13).Length() / 2, halfZ = new Vector3(world.M31, world.M32, world.M33).Length() / 2;
            return new Footprint(centre.X - halfX, centre.X + halfX, centre.Z - halfZ, centre.Z + halfZ);
        }

        /// <summary>Whether (x, z) lies inside, with the edges moved out by <paramref name="margin"/> (in when negative).</summary>
        public bool Contains(float x, float z, float margin) =>
            x > X0 - margin && x < X1 + margin && z > Z0 - margin && z < Z1 + margin;
    }
}
