// Where the HUD's groups stand in a landscape window: in the areas left and right of the portrait column that holds the board.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class SideAreas
{
    /// <summary>Half the portrait column's width in a landscape canvas's reference pixels: the column is 9:16 of the full height.</summary>
    public const float ColumnHalfWidth = 1440f * (Canvas.ReferenceWidth / Canvas.ReferenceHeight) / 2;

    /// <summary>Room between the column's edge and a group beside it.</summary>
    public const float Gap = 24;

    /// <summary>In a landscape window, <paramref name="obj"/> stands left of the column, its right edge against it, <paramref name="y"/> from the top or the bottom.</summary>
    public static void Left(SceneObject obj, Vector2 size, float y, bool fromTop) =>
        Place(obj, size, y, fromTop, -(ColumnHalfWidth + Gap), 1);

    /// <summary>In a landscape window, <paramref name="obj"/> stands right of the column, its left edge against it.</summary>
    public static void Right(SceneObject obj, Vector2 size, float y, bool fromTop) =>
        Place(obj, size, y, fromTop, ColumnHalfWidth + Gap, 0);

    private static void Place(SceneObject obj, Vector2 size, float y, bool fromTop, float x, float pivotX)
    {
        float edge = fromTop ? 1 : 0;
        obj.GetComponent<RectTransform>()!.SetLandscapePlacement(new Vector2(0.5f, edge), new Vector2(x, fromTop ? -y : y), size,
            new Vector2(pivotX, edge));
    }
}
