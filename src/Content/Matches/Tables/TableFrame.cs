/*
 * Builds the table's frame as three meshes, one for each material: Wood, Metal and Inlay. Fit
 * measures the table through a TablePlan and combines the parts that the other methods return, and
 * the three renderers must be set before it is called. CapEnds ties the parts together: Rails and
 * Caps both take their ends from it, so wood stops where metal starts, and the inlaid line follows
 * the same rails. Most parts are made for one corner or side and then mirrored or turned, which
 * relies on the table being symmetrical about its middle.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.GameLib.Tables;
using RuzaGame.Matches.Tables;
using Component = Quelt.Engine.Scenes.Component;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaContent.Matches.Tables;

/// <summary>The rails, the metal caps round the pockets, the sights, the apron and the legs.</summary>
internal sealed class TableFrame : Component, ITablePart
{
    /// <summary>
    /// Shared by the apron and the corner caps, whose outlines have to meet.
    /// </summary>
    private const float CornerRadius = 0.8f;
    private const float ApronDepth = 1.3f;
    /// <summary>
    /// Slightly above the wood, so that the caps stand proud of the rails they adjoin.
    /// </summary>
    private const float CapTop = TablePlan.RailTop + 0.03f;

    /// <summary>How far a cap reaches along the rail beyond its pocket.</summary>
    private const float CapReach = 0.2f;
    /// <summary>
    /// Scene units along the grain for one repeat of the wood's texture.
    /// </summary>
    private const float GrainLength = 9;

    /// <summary>Degrees of a pocket, to either side of its back, that the frame closes round.</summary>
    private const float HalfMouth = 105;

    /// <summary>Its bounds are the table's size.</summary>
    public MeshRenderer Wood { get; set; } = null!;
    public MeshRenderer Metal { get; set; } = null!;
    public MeshRenderer Inlay { get; set; } = null!;

    public void Fit(TableSettings table)
    {
        var plan = new TablePlan(table);
        // Kept as a list because both the wood and the inlay go through it.
        var rails = Rails(plan).ToList();
        Wood.Mesh = Shapes.Combine([Apron(plan), .. rails.Select(rail => Rail(plan, rail)), .. Legs(plan, LegProfile)]);
        Metal.Mesh = Shapes.Combine([
            .. Caps(plan),
            .. plan.Pockets.Select(pocket => Liner(pocket.Center, pocket.Radius)),
            .. Legs(plan, FootProfile),
        ]);
        // The inlay is made flat at height 0 and then lifted just clear of the wood, to 0.345,
        // which is still below the caps' 0.37.
        Inlay.Mesh = Shapes
            .Combine([.. Sights(plan), .. rails.Select(rail => Stringing(plan, rail))])
            .Moved(0, TablePlan.RailTop + 0.005f, 0);
    }

    /// <summary>
    /// Points are (radius, height above the floor).
    /// </summary>
    private static Vector2[] LegProfile =>
        [(0.42f, 0.4f), (0.5f, 1.2f), (0.82f, 2.6f), (0.86f, 3), (0.6f, 3.3f), (0.95f, 3.45f), (0.95f, 3.8f)];
    /// <summary>
    /// Reaches up to 0.55, past the height of 0.4 where the wooden leg begins, so the leg's open
    /// end is hidden inside the foot.
    /// </summary>
    private static Vector2[] FootProfile => [(0.66f, 0), (0.66f, 0.16f), (0.46f, 0.3f), (0.52f, 0.5f), (0.4f, 0.55f)];

    /// <summary>Where the caps end: the corner's on each of its two rails, and the middle one's along the long rail.</summary>
    private static (Vector2 Corner, float Middle) CapEnds(TablePlan plan)
    {
        // Without pockets the corner caps are small angles, and a middle of 0 lets the two halves
        // of a long rail meet.
        if (plan.Pockets.Count == 0)
            return (plan.Inner - Vector2.One * CapReach, 0);

        // The greatest x + z picks the pocket in the (+x, +z) corner. Its radius serves for the
        // middle pockets as well: with 0.5, a cap reaches 0.5 + 0.2 = 0.7 to either side of a
        // pocket's centre.
        var (center, radius) = plan.Pockets.MaxBy(pocket => pocket.Center.X + pocket.Center.Y);
        return (center - Vector2.One * (radius + CapReach), radius + CapReach);
    }

    /// <summary>The inner edges of the wooden rails, anticlockwise.</summary>
    private static IEnumerable<Vector2[]> Rails(TablePlan plan)
    {
        var (corner, middle) = CapEnds(plan);
        // The rail at +x, then the two halves of the long rail at +z.
        Vector2[][] half =
        [
            [(plan.Inner.X, -corner.Y), (plan.Inner.X, corner.Y)],
            [(corner.X, plan.Inner.Y), (middle, plan.Inner.Y)],
            [(-middle, plan.Inner.Y), (-corner.X, plan.Inner.Y)],
        ];
        // Negating both ends is a half turn, not a mirroring, so the other three rails keep the
        // anticlockwise order that the profile and the inlay depend on.
        return half.Concat(half.Select(rail => new[] { -rail[0], -rail[1] }));
    }

    private static Mesh Rail(TablePlan plan, Vector2[] edge)
    {
        const float Top = TablePlan.RailTop;
        var width = plan.RailWidth;
        // The rail's section, from its outer foot over the top to its inner foot: x is the
        // distance outwards from the inner edge, y the height. The outer edge is rounded by 0.24
        // and the inner one by 0.06.
        Vector2[] profile =
        [
            (width, 0),
            .. Outlines.Arc((width - 0.24f, Top - 0.24f), 0.24f, 0, 90, 5),
            (width / 2, Top),
            .. Outlines.Arc((0.06f, Top - 0.06f), 0.06f, 90, 180, 3),
            (0, 0),
        ];
        var along = (edge[1] - edge[0]).Normalized;
        // The grain follows the rail whichever way it points. Taking the height off the distance
        // across lets the texture run on down the sides, where that distance alone would hardly
        // change and the grain would smear.
        return Shapes
            .Sweep(profile, edge)
            .Mapped(point =>
                (Vector2.Dot(point.XZ, along) / GrainLength, (Vector2.Cross(point.XZ, along) - point.Y) / 1.3f)
            );
    }

    private static Mesh Apron(TablePlan plan)
    {
        // Outer is half the table's size, hence the doubling.
        var outline = Outlines.RoundedRect(plan.Outer * 2, CornerRadius);
        Vector2[] profile =
        [
            (-0.2f, -ApronDepth),
            (-0.06f, -ApronDepth + 0.14f),
            (-0.06f, -0.26f),
            (0, -0.16f),
            (0, 0),
        ];
        // Adding x and z gives a coordinate that advances along the long and the short sides
        // alike.
        return Shapes
            .Sweep(profile, outline, closed: true)
            .Mapped(point => ((point.X + point.Z) / GrainLength, point.Y / 1.3f))
            .Painted(Color.White.Shaded(0.85f));
    }

    /// <summary>
    /// Called once for the wooden legs and once for the metal feet, which therefore stand on the
    /// same four spots. The swapped texture coordinates make the grain run up the leg, and the move
    /// down puts a profile's height 0 on the floor.
    /// </summary>
    private static IEnumerable<Mesh> Legs(TablePlan plan, Vector2[] profile) =>
        TablePlan
            .Quadrants.Select(sign => sign * (plan.Nose - (0.9f, 0.3f)))
            .Select(at =>
                Shapes
                    .Lathe(profile, 16)
                    .Edited(vertex => vertex with { Uv = (vertex.Position.Y / GrainLength, vertex.Uv.X) })
                    .Moved(at.X, -TableStyle.ClothHeight, at.Y)
            );

    private static IEnumerable<Mesh> Caps(TablePlan plan)
    {
        var (corner, middle) = CapEnds(plan);
        var (inner, outer) = (plan.Inner, plan.Outer);
        // Anticlockwise round the cap at (+x, +z): in along one rail, round the back of the
        // pocket, out along the other rail, and back by the rounded corner. Without a pocket, the
        // frame's inner corner takes the place of the curve.
        Vector2[] cornerCap =
        [
            (corner.X, outer.Y),
            (corner.X, inner.Y),
            .. plan.Pockets.Count == 0 ? [inner] : Mouth(plan, inner, facing: 45),
            (inner.X, corner.Y),
            (outer.X, corner.Y),
            .. Outlines.Arc(outer - Vector2.One * CornerRadius, CornerRadius, 0, 90),
        ];
        foreach (var sign in TablePlan.Quadrants)
            yield return Cap(cornerCap, sign);
        if (plan.Pockets.Count == 0)
            yield break;

        // The cap is the same to the left and right, so one copy at either long side is enough.
        Vector2[] middleCap =
        [
            (-middle, outer.Y),
            (-middle, inner.Y),
            .. Mouth(plan, (0, inner.Y), facing: 90),
            (middle, inner.Y),
            (middle, outer.Y),
        ];
        yield return Cap(middleCap, (1, 1));
        yield return Cap(middleCap, (1, -1));
    }

    /// <summary>The back of the pocket nearest a point, clockwise from one cushion's jaw to the next.</summary>
    private static Vector2[] Mouth(TablePlan plan, Vector2 near, float facing)
    {
        // The caller gives only a rough spot, and the nearest pocket is the one meant.
        var (center, radius) = plan.Pockets.MinBy(pocket => Vector2.Distance(pocket.Center, near));
        // For a corner facing 45 this runs from 150 down to -60 degrees. The falling angle makes
        // it clockwise, as a hollow in an anticlockwise outline must be.
        var back = Outlines.Arc(center, radius, facing + HalfMouth, facing - HalfMouth, 20);
        // The curve's ends are joined to the nearest cushion ends, so that metal and cloth meet
        // without a gap.
        return [JawNear(back[0]), .. back, JawNear(back[^1])];

        Vector2 JawNear(Vector2 point) =>
            plan.Cushions.SelectMany(face => new[] { face[0], face[^1] }).MinBy(jaw => Vector2.Distance(jaw, point));
    }

    /// <summary>The sheen runs across it from the lamp's side.</summary>
    private static Mesh Cap(Vector2[] outline, Vector2 sign)
    {
        var cap = Shapes.Extrude([.. outline.Select(point => point * sign)], CapTop, bevel: 0.05f);
        var (middle, size) = (cap.Bounds.Center, cap.Bounds.Size);
        // Runs from 0 at one corner of the cap's bounds to 1 at the opposite one, whatever the
        // cap's size, so large and small caps show the whole sheen.
        return cap.Mapped(point => (0.5f + (point.Z - middle.Z - point.X + middle.X) / (size.X + size.Z), 0));
    }

    /// <summary>The leather bead round the back of a pocket.</summary>
    private static Mesh Liner(Vector2 center, float radius)
    {
        // Only the signs count: a corner gives 45, 135, -45 or -135 whatever the table's
        // proportions, and a middle pocket 90 or -90. These are the directions that the caps'
        // mouths use, so bead and metal line up.
        var facing =
            center.X == 0
                ? 90 * MathF.Sign(center.Y)
                : MathF.Atan2(MathF.Sign(center.Y), MathF.Sign(center.X)) * Scalar.RadToDeg;
        // The bead lies over the cap's edge, from 0.075 outside the pocket's rim to 0.025 inside
        // it, and hangs down to below the cloth, which covers the joint.
        Vector2[] bead =
        [
            (0.075f, CapTop),
            (0.05f, CapTop + 0.03f),
            (0, CapTop + 0.03f),
            (-0.025f, CapTop),
            (-0.025f, -0.1f),
        ];
        return Shapes
            .Sweep(bead, Outlines.Arc(center, radius, facing - HalfMouth, facing + HalfMouth, 20))
            .Painted(Color.White.Shaded(0.16f));
    }

    private static IEnumerable<Mesh> Sights(TablePlan plan)
    {
        // The line on which the sights lie, a little nearer the inner edge than the middle of the
        // rail.
        var line = plan.Inner + Vector2.One * (plan.RailWidth * 0.42f);
        var diamond = Shapes.Polygon([(0.065f, 0), (0, 0.11f), (-0.065f, 0), (0, -0.11f)]);
        foreach (var side in (int[])[-1, 1])
        {
            // Eighths of the table's length; step 0 is left out because the middle pocket's cap is
            // there.
            foreach (var step in (int[])[-3, -2, -1, 1, 2, 3])
                yield return diamond.Moved(plan.Nose.X * step / 4, 0, side * line.Y);
            // Quarters of the width. The diamond is longer along z, so here it is turned to point
            // at the table again.
            foreach (var step in (int[])[-1, 0, 1])
                yield return diamond.Rotated(0, 90, 0).Moved(side * line.X, 0, plan.Nose.Y * step / 2);
        }
    }

    private static Mesh Stringing(TablePlan plan, Vector2[] edge)
    {
        var along = (edge[1] - edge[0]).Normalized;
        // The right of an anticlockwise edge, away from the table.
        var outwards = new Vector2(along.Y, -along.X);
        var (near, far) = (outwards * (plan.RailWidth - 0.27f), outwards * (plan.RailWidth - 0.245f));
        return Shapes
            .Polygon([edge[0] + near, edge[1] + near, edge[1] + far, edge[0] + far])
            .Painted(Color.White.WithAlpha(0.55f));
    }
}
