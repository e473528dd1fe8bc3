/*
 * Finds a camera position by trial. Each side margin gives a table area, which is joined with the
 * space the cue needs and turned into a height and centre. The table is then projected from there
 * and tested against the corner buttons and the power slider, until a margin passes or the steps
 * run out.
 */
using Quelt.Engine.Maths;
using RuzaGame.Common.Maths;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>Works out where a camera that looks straight down must be for the table to fit between the corner buttons.</summary>
/// <remarks>Positions are relative to the table's centre. On the screen, +x is to the left and +z is down.</remarks>
public sealed class TableFraming(float aspect, Vector2 referenceResolution)
{
    public const float Fov = 25;

    // Scene units.
    private const float TABLE_TOP_BORDER = 2;
    private const float TABLE_BOTTOM_BORDER = 0.25f;
    private const float MATCH_CUES_WIDTH = 1.2f;
    private const float CUE_MIN_BORDER_DISTANCE = 4.5f;
    private const float TABLE_GUI_ADJUSTMENT_STEP = 0.36f;
    private const float BallRailWidth = 0.8f;
    private const int TABLE_GUI_ADJUSTMENT_MAX_COUNT = 10;

    // Reference pixels.
    private const float PowerSliderEdge = 76;
    private static readonly Vector2 TopButton = (110, 105);
    private static readonly Vector2 BottomButton = (87, 82);

    public static Vector3 Rotation { get; } = (90, 180, 0);

    public Vector3 GetOptimalIngamePosition(Vector3 tableSize, Vector3 cue)
    {
        var half = tableSize.XZ / 2;
        // The cue gets a square of 9 units round the ball. It moves or raises the camera only
        // where it sticks out of the table's area.
        var reach = Vector2.One * CUE_MIN_BORDER_DISTANCE;
        var cueArea = Rect.FromMinMax(cue.XZ - reach, cue.XZ + reach);

        // Tries a margin of 1.2, then 0.36, 0.72 and so on up to 3.6. Each step replaces the
        // margin before it, and the last is kept even if it still touches.
        var position = WithSideMargin(MATCH_CUES_WIDTH);
        for (
            var step = 1;
            step <= TABLE_GUI_ADJUSTMENT_MAX_COUNT
                && (TouchesButtons(GetTableViewPortRect(half, position)) || SliderCoversRail(half, position));
            step++
        )
            position = WithSideMargin(TABLE_GUI_ADJUSTMENT_STEP * step);
        return position;

        Vector3 WithSideMargin(float margin) =>
            CalculateCameraPosition(
                Rect.FromMinMax(-half - (margin, TABLE_TOP_BORDER), half + (margin, TABLE_BOTTOM_BORDER)),
                cueArea
            );
    }

    private static float Tan(float degrees) => MathF.Tan(degrees * Scalar.DegToRad);

    private Vector3 CalculateCameraPosition(Rect tableArea, Rect cueArea)
    {
        var area = MathUtils.Union(tableArea, cueArea);
        // The side that needs more height decides. A depth of 10 needs 5 / tan 12.5°, about 22.6.
        var height = Math.Max(area.Width / 2 / Tan(aspect * Fov / 2), area.Height / 2 / Tan(Fov / 2));
        // The borders of 2 and 0.25 are uneven, so with the cue's square inside the table's area
        // the centre lies at z = -0.875, towards the top of the screen.
        return (area.Center.X, height, area.Center.Y);
    }

    private Rect GetTableViewPortRect(Vector2 half, Vector3 camera)
    {
        var seenHeight = 2 * camera.Y * Tan(Fov / 2);
        // Both axes are flipped on the screen, so the table's largest corner projects to the
        // rectangle's minimum.
        return Rect.FromMinMax(Project(half), Project(-half));

        Vector2 Project(Vector2 point) =>
            (0.5f - (point.X - camera.X) / (seenHeight * aspect), 0.5f - (point.Y - camera.Z) / seenHeight);
    }

    /// <summary>
    /// Looks at the left edge, where +x lies. At a reference width of 1520 the limit would be 76 /
    /// 1520 = 0.05 of the screen.
    /// </summary>
    private bool SliderCoversRail(Vector2 half, Vector3 camera) =>
        GetTableViewPortRect(half + (BallRailWidth, 0), camera).XMin < PowerSliderEdge / referenceResolution.X;

    private bool TouchesButtons(Rect table)
    {
        // Turns pixels into shares of the screen, to match the projected table, whose origin is at
        // the bottom left.
        var scale = new Vector2(1 / referenceResolution.X, 1 / referenceResolution.Y);
        var (top, bottom) = (TopButton * scale, BottomButton * scale);
        return table.Overlaps(new((0, 1 - top.Y), top))
            || table.Overlaps(new(Vector2.One - top, top))
            || table.Overlaps(new(Vector2.Zero, bottom))
            || table.Overlaps(new((1 - bottom.X, 0), bottom));
    }
}
