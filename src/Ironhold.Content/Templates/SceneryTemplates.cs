// The level layouts: ground colour, props along the road, the enemy fortress and the fog colour of each scenery.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

/// <summary>
/// Turns each row of the balance table's sceneries into a template that builds a whole layout under
/// one root: fog colour, ground, road, roadside props, fences and fortress. Tree, Pine, Rock,
/// Banner and Fence add their parts to one shared renderer, with slot 0 for the main colour and
/// slot 1 for the trim. Positions come from constants and row counters, not chance, so a scenery is
/// laid out alike each time. The ground is cut to fit the road's constants and the sizes in
/// BoardBuilder.
/// </summary>
public static class SceneryTemplates
{
    /// <summary>
    /// With the size below, the road covers X from -5 to 4 and Z from -2 to 32. Field works out its
    /// opening from these two values, but the props, banners and fences use numbers of their own
    /// that must be moved by hand.
    /// </summary>
    private static readonly Vector3 RoadCentre = new(-0.5f, 0.01f, 15);
    private static readonly Vector3 RoadSize = new(9, 0.02f, 34);

    /// <summary>One template per scenery of the balance table, in its order.</summary>
    public static Template[] All()
    {
        var sceneries = Balance.Sceneries;
        var templates = new Template[sceneries.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // Declared inside the loop so that each template's lambda keeps its own row. Capturing
            // i instead would read it after the loop had ended, past the last row.
            var info = sceneries[i];
            templates[i] = new Template(info.Name, host => Build(host, info));
        }
        return templates;
    }

    private static SceneObject Build(GameHost host, SceneryInfo info)
    {
        var root = new SceneObject(host, "Layout" + info.Name);
        root.AddComponent<Level>().color = info.Fog;
        Field(host, info, root.Transform);
        Shapes.Solid(host, "Road", Primitive.Cube, RoadCentre, RoadSize, info.Road, root.Transform);

        var props = Shapes.Empty(host, "Props", Vector3.Zero, root.Transform);
        var renderer = props.AddComponent<MeshRenderer>();
        renderer.Materials = [new Material("PropMain", info.PropMain), new Material("PropTrim", info.PropTrim)];
        for (int side = -1; side <= 1; side += 2)
        {
            // Props begin 1.2 outside the road's edges at -5 and 4.
            float edge = side < 0 ? -6.2f : 5.2f;
            int n = 0;
            // Thirteen rows a side, n from 0 to 12, the last at Z 32.8.
            for (float z = -8; z <= 34; z += 3.4f, n++)
            {
                // Rows step outward by 0, 0.9 and 1.8 in turn, so the left side runs -6.2, -7.1,
                // -8 and then starts again.
                float x = edge + side * (n % 3) * 0.9f;
                // Tree sizes repeat every four rows and offsets every three, so a pairing returns
                // after twelve; rocks and pines repeat both every three. A kind without a case
                // gets no props but keeps its banners and fences.
                switch (info.Kind)
                {
                    case SceneryKind.Meadow: Tree(renderer, new Vector3(x, 0, z), 1f + (n % 4) * 0.15f); break;
                    case SceneryKind.Canyon: Rock(renderer, new Vector3(x, 0, z), 0.8f + (n % 3) * 0.4f); break;
                    case SceneryKind.Snowfield: Pine(renderer, new Vector3(x, 0, z), 1f + (n % 3) * 0.2f); break;
                }
                // Rows 1, 5 and 9 get a banner, at Z -3.4, 10.2 and 23.8.
                if (n % 4 == 1) Banner(renderer, new Vector3(side * 4.9f, 0, z + 1.2f));
            }
            // Gives X -5.2 and 4.2, each 0.2 outside the road.
            Fence(renderer, side * 4.7f - 0.5f);
        }
        FortressBuilder.Build(host, info, root.Transform);
        return root;
    }

    /// <summary>
    /// The field round the road and the board, left open under both: the rasteriser pays for every pixel a part
    /// covers, hidden or not. Each opening stays a little inside what covers it, as sight lines run outward and
    /// away from the camera and must not find a crack at an edge.
    /// </summary>
    private static void Field(GameHost host, SceneryInfo info, Transform parent)
    {
        const float y = -0.01f, left = -80, right = 80, near = -40, far = 100;
        const float inset = 0.05f;
        float roadLeft = RoadCentre.X - RoadSize.X / 2 + inset, roadRight = RoadCentre.X + RoadSize.X / 2 - inset;
        float roadNear = RoadCentre.Z - RoadSize.Z / 2 + inset, roadFar = RoadCentre.Z + RoadSize.Z / 2 - inset;
        const float half = BoardBuilder.BaseWidth / 2 - inset;
        // Takes the last row as the one farthest from the road; the openings for the columns run
        // from its outer edge to the road's near end.
        float boardNear = BoardBuilder.PlaceCentre(BoardBuilder.Rows - 1, 0).Z - half;

        var field = Shapes.Empty(host, "Field", Vector3.Zero, parent);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Field", info.Ground);
        Piece(renderer, left, right, near, boardNear, y);
        // Between the board's columns the ground shows through the gaps, and either side of the board.
        float from = left;
        // Each pass fills the strip up to a column and then jumps over that column, so the columns
        // must run from left to right or a strip would get a negative width. The piece after the
        // loop closes the right side.
        for (int column = 0; column < BoardBuilder.Columns; column++)
        {
            float x = BoardBuilder.PlaceCentre(0, column).X;
            Piece(renderer, from, x - half, boardNear, roadNear, y);
            from = x + half;
        }
        Piece(renderer, from, right, boardNear, roadNear, y);
        Piece(renderer, left, roadLeft, roadNear, roadFar, y);
        Piece(renderer, roadRight, right, roadNear, roadFar, y);
        Piece(renderer, left, right, roadFar, far, y);
    }

    /// <summary>
    /// Turns edges into centre and size: X from -80 to -4.95 gives centre -42.475 and width 75.05.
    /// Pass the smaller edge first.
    /// </summary>
    private static void Piece(MeshRenderer renderer, float x0, float x1, float z0, float z1, float y) =>
        renderer.Add(Primitive.Plane, new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector3(x1 - x0, 1, z1 - z0));

    /// <summary>
    /// The point given is on the ground, and s scales offsets as well as sizes, so the parts stay
    /// joined: at 1.45 the crown's centre rises to 2.175.
    /// </summary>
    private static void Tree(MeshRenderer r, Vector3 at, float s)
    {
        r.Add(Primitive.Cylinder, at + new Vector3(0, 0.4f * s, 0), new Vector3(0.28f, 0.4f, 0.28f) * s, 1);
        r.Add(Primitive.Sphere, at + new Vector3(0, 1.5f * s, 0), new Vector3(1.5f, 1.6f, 1.5f) * s, 0);
    }

    private static void Pine(MeshRenderer r, Vector3 at, float s)
    {
        r.Add(Primitive.Cylinder, at + new Vector3(0, 0.3f * s, 0), new Vector3(0.22f, 0.3f, 0.22f) * s, 1);
        r.Add(Primitive.Cone, at + new Vector3(0, 1.3f * s, 0), new Vector3(1.4f, 1.4f, 1.4f) * s, 0);
        r.Add(Primitive.Cone, at + new Vector3(0, 2.1f * s, 0), new Vector3(1f, 1.1f, 1f) * s, 0);
    }

    /// <summary>
    /// The turn comes from the rock's own Z, so neighbouring rows differ while a rebuild gives the
    /// same rocks.
    /// </summary>
    private static void Rock(MeshRenderer r, Vector3 at, float s)
    {
        r.Add(Primitive.Cube, at + new Vector3(0, 0.5f * s, 0), new Vector3(1.4f, 1f, 1.2f) * s, 0,
            Quaternion.CreateFromYawPitchRoll(at.Z * 0.7f, 0.15f, 0.1f));
        r.Add(Primitive.Cube, at + new Vector3(0.4f * s, 1.2f * s, 0.1f), new Vector3(0.8f, 0.7f, 0.7f) * s, 0,
            Quaternion.CreateFromYawPitchRoll(at.Z * 0.3f, 0.3f, 0.2f));
    }

    /// <summary>
    /// The cloth is 0.6 long and centred 0.35 along Z, so it starts 0.05 from the pole's axis.
    /// </summary>
    private static void Banner(MeshRenderer r, Vector3 at)
    {
        r.Add(Primitive.Cylinder, at + new Vector3(0, 1.2f, 0), new Vector3(0.08f, 1.2f, 0.08f), 1);
        r.Add(Primitive.Cube, at + new Vector3(0, 2f, 0.35f), new Vector3(0.05f, 0.7f, 0.6f), 1);
    }

    private static void Fence(MeshRenderer r, float x)
    {
        // The rail runs from Z -1 to 29. Posts every 2.5 make thirteen, the last exactly at its
        // end; a change of length needs both lines changed.
        r.Add(Primitive.Cube, new Vector3(x, 0.45f, 14), new Vector3(0.08f, 0.08f, 30), 1);
        for (float z = -1; z <= 29; z += 2.5f) r.Add(Primitive.Cube, new Vector3(x, 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), 1);
    }
}
