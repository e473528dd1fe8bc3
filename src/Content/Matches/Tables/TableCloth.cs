/*
 * Builds the cloth's two meshes from a table's settings. Fit turns the settings into a TablePlan,
 * then fills Surface with the bed, cushions and pocket wells, and Marks with the see-through layer
 * of lines, shadows and pocket lips just above it. Light is stored as vertex colours, worked out
 * by PoolOfLight from Style, so Style and both renderers must be set before Fit, and a new Style
 * shows only after another Fit. Plan points are (x, z), and Flat lays them on the cloth at height
 * 0.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.GameLib.Tables;
using RuzaGame.Matches.Tables;
using Component = Quelt.Engine.Scenes.Component;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Matches.Tables;

/// <summary>The bed, the cushions and the pockets. They fill most of a match's picture, so their light is painted on and costs nothing.</summary>
internal sealed class TableCloth : Component, ITablePart
{
    /// <summary>
    /// Scene units covered by one repeat of the cloth's texture.
    /// </summary>
    private const float NapTile = 4.5f;
    private const float PocketDepth = 0.9f;
    /// <summary>
    /// The marks lie in the same plane as the bed, so without this lift the two would flicker
    /// through each other.
    /// </summary>
    private const float MarkLift = 0.006f;

    public TableStyle Style { get; set; } = null!;
    public MeshRenderer Surface { get; set; } = null!;
    public MeshRenderer Marks { get; set; } = null!;

    public void Fit(TableSettings table)
    {
        var plan = new TablePlan(table);
        // The texture is laid on from straight above, so the nap runs on from bed to cushion
        // without a seam. Height plays no part in it.
        Surface.Mesh = Shapes
            .Combine([Bed(plan), .. plan.Cushions.Select(face => Cushion(plan, face)), .. plan.Pockets.Select(Well)])
            .Mapped(point => point.XZ / NapTile);
        Marks.Mesh = Shapes
            .Combine([Markings(plan), .. plan.Cushions.Select(CushionShadow), .. plan.Pockets.Select(Lip)])
            .Moved(0, MarkLift, 0);
    }

    private static Vector3 Flat(Vector2 point) => (point.X, 0, point.Y);

    /// <summary>
    /// The angle in radians from +x towards +z, between -π and π.
    /// </summary>
    private static float Bearing(Vector2 point) => MathF.Atan2(point.Y, point.X);

    /// <summary>The bed's edge as seen from the middle: under the frame, or at the near side of a pocket.</summary>
    private static Vector2[] BedOutline(TablePlan plan)
    {
        // Evenly spread bearings, 3.75 degrees apart. They serve the straight edges, and are too
        // coarse for a pocket's curve.
        const int Even = 96;
        const int AcrossPocket = 24;
        var bearings = Enumerable.Range(0, Even).Select(i => MathF.Tau * i / Even - MathF.PI).ToList();
        foreach (var (center, radius) in plan.Pockets)
        {
            // Half the angle that the pocket fills as seen from the middle: a radius of 0.5 at a
            // distance of 5 gives asin(0.1), about 5.7 degrees. The pocket must lie farther from
            // the middle than its own radius, or there is no such angle.
            var spread = MathF.Asin(radius / center.Magnitude);
            // The cosine runs from 1 to -1 and so crowds the bearings towards the pocket's two
            // sides, where the curve turns away from the eye fastest. The factor keeps the
            // outermost just inside the circle.
            bearings.AddRange(
                Enumerable
                    .Range(0, AcrossPocket + 1)
                    .Select(i => Bearing(center) + 0.9995f * spread * float.CosPi((float)i / AcrossPocket))
            );
            // One bearing just past either side, so that the outline leaves the pocket for the
            // frame in a sharp step and not in a long slant.
            bearings.AddRange(Bearing(center) - 1.001f * spread, Bearing(center) + 1.001f * spread);
        }

        // The bed runs on to the middle of the rail, which hides its edge.
        var edge = plan.Inner + Vector2.One * (plan.RailWidth / 2);
        // Bed joins neighbours in this list, so the bearings have to be in order.
        return [.. bearings.Order().Select(bearing => Reach((MathF.Cos(bearing), MathF.Sin(bearing))))];

        Vector2 Reach(Vector2 way)
        {
            // A way along one axis divides by zero on the other. That gives infinity, and the
            // minimum passes it over.
            var distance = Math.Min(edge.X / Math.Abs(way.X), edge.Y / Math.Abs(way.Y));
            foreach (var (center, radius) in plan.Pockets)
            {
                // How far along the ray the pocket's centre lies, and how far to its side. With 5
                // along, 0.3 aside and a radius of 0.5, the ray enters the pocket at 5 - √(0.25 -
                // 0.09) = 4.6. A pocket behind the middle has a negative distance along and is
                // left out.
                var (along, aside) = (Vector2.Dot(way, center), Vector2.Cross(way, center));
                if (along > 0 && Math.Abs(aside) < radius)
                    distance = Math.Min(distance, along - MathF.Sqrt(radius * radius - aside * aside));
            }
            return way * distance;
        }
    }

    /// <summary>
    /// The wall's extra ring lets it darken quickly: halfway down it is already 0.5 * 1.6 = 0.8 of
    /// the way to black.
    /// </summary>
    private static Mesh Well((Vector2 Center, float Radius) pocket) =>
        Shapes
            .Lathe([
                (pocket.Radius, 0),
                (pocket.Radius, -PocketDepth / 2),
                (pocket.Radius, -PocketDepth),
                (0, -PocketDepth),
            ])
            .Painted(point => Color.Lerp(Color.Hex(0x2a2624), Color.Black, -point.Y / PocketDepth * 1.6f))
            .Moved(Flat(pocket.Center));

    /// <summary>The cloth darkens as it curves down into a pocket.</summary>
    private static Mesh Lip((Vector2 Center, float Radius) pocket) =>
        Shade([.. Outlines.Arc(pocket.Center, pocket.Radius, 0, 360, 32)], width: 0.16f, alpha: 0.5f);

    /// <summary>
    /// Faces run clockwise, so the right of the path is the side of the playing surface. The
    /// narrow, stronger strip deepens the shadow at the cushion's foot.
    /// </summary>
    private static Mesh CushionShadow(Vector2[] face) =>
        Shapes.Combine(Shade(face, width: 0.34f, alpha: 0.26f), Shade(face, width: 0.11f, alpha: 0.45f));

    /// <summary>A shadow that fades away to the right of a path.</summary>
    private static Mesh Shade(Vector2[] path, float width, float alpha)
    {
        var mesh = new Mesh();
        for (var i = 0; i < path.Length; i++)
        {
            // The mean of the steps before and after a point, so that the strip bends evenly at
            // corners. At the ends the clamped index gives the point itself, and the missing step
            // is zero.
            var way = (
                (path[i] - path[Math.Max(i - 1, 0)]).Normalized
                + (path[Math.Min(i + 1, path.Length - 1)] - path[i]).Normalized
            ).Normalized;
            mesh.AddVertex(new(Flat(path[i]), Vector2.Zero, Color.Black.WithAlpha(alpha)));
            var last = mesh.AddVertex(
                new(Flat(path[i] + new Vector2(way.Y, -way.X) * width), Vector2.Zero, Color.Clear)
            );
            // Vertices come in pairs, dark and then clear, so the last four are this point's pair
            // and the one before it. Swapping the two AddVertex calls would twist the quads.
            if (i > 0)
                mesh.AddQuad(last - 3, last - 2, last, last - 1);
        }
        return mesh;
    }

    /// <summary>The head string, and the spot at the other end.</summary>
    private static Mesh Markings(TablePlan plan) =>
        Shapes
            .Combine(
                Shapes.Floor(0.025f, plan.Nose.Y * 2).Moved(plan.Nose.X / 2, 0, 0),
                Shapes.Disc(0.05f, 12).Moved(-plan.Nose.X / 2, 0, 0)
            )
            .Painted(Color.White.WithAlpha(0.22f));

    private Color PoolOfLight(TablePlan plan, Vector3 point)
    {
        // Distance from the middle, where the light is full, scaled to the table: 1 at the middle
        // of a short side, 0.8 at that of a long one, and about 1.28 in a corner. The power then
        // gives 0.7, 0.49 and roughly 1 as the share of Dim.
        var distance = new Vector2(point.X / plan.Inner.X, 0.8f * point.Z / plan.Inner.Y).Magnitude;
        return Color.Lerp(Color.Hex(Style.Lit), Color.Hex(Style.Dim), MathF.Pow(distance / 1.25f, 1.6f));
    }

    /// <summary>Rings that shrink from the outline to the middle, so that there are vertices to carry the light.</summary>
    private Mesh Bed(TablePlan plan)
    {
        const int Rings = 7;
        var outline = BedOutline(plan);
        var mesh = new Mesh();
        for (var ring = 0; ring <= Rings; ring++)
        {
            // Ring 0 lies wholly in the middle and ring 7 on the outline. Since the outline has
            // one distance for each bearing, the shrunken rings can't cross.
            foreach (var point in outline)
                mesh.AddVertex(new(Flat(point * ring / Rings), Vector3.Up, Vector2.Zero, Color32.White));
            for (
                int i = 0, outer = ring * outline.Length, inner = outer - outline.Length;
                ring > 0 && i < outline.Length;
                i++
            )
            {
                // The last point joins the first, which closes the ring.
                var next = (i + 1) % outline.Length;
                mesh.AddQuad(inner + i, inner + next, outer + next, outer + i);
            }
        }
        return mesh.Painted(point => PoolOfLight(plan, point));
    }

    private Mesh Cushion(TablePlan plan, Vector2[] face)
    {
        // From the foot of the face, over the nose, to the frame: each row is a share of the way back, a height and a brightness.
        (float Back, float Height, float Light)[] section =
        [
            (0, 0, 0.3f),
            (0, 0.22f, 0.55f),
            (0.06f, TablePlan.CushionTop, 1.4f),
            (0.2f, TablePlan.CushionTop, 1.1f),
            (0.8f, TablePlan.CushionTop, 0.95f),
            (1, TablePlan.CushionTop, 0.66f),
        ];
        const int Steps = 8;
        // Eleven columns: a jaw at either end, and nine points along the nose so that the light
        // can change on its way.
        Vector2[] front =
        [
            face[0],
            .. Enumerable.Range(0, Steps + 1).Select(i => Vector2.Lerp(face[1], face[2], (float)i / Steps)),
            face[3],
        ];
        var along = (face[2] - face[1]).Normalized;
        // Points away from the table, as the face runs clockwise. Its length is the cushion's
        // width, which is the same on both axes.
        var depth = new Vector2(-along.Y, along.X) * (plan.Inner.X - plan.Nose.X);

        var mesh = new Mesh();
        foreach (var (column, point) in front.Index())
        foreach (var (row, (back, height, light)) in section.Index())
        {
            // A jaw's rows close in along the frame.
            var behind =
                column == 0 ? face[1]
                : column == front.Length - 1 ? face[2]
                : point;
            var position = Flat(Vector2.Lerp(point, behind + depth, back)).WithY(height);
            // The light is taken a little nearer the middle than the vertex lies, which lifts the
            // cushion out of the bed; the row's brightness then shapes its profile.
            var index = mesh.AddVertex(
                new(position, Vector3.Up, Vector2.Zero, PoolOfLight(plan, position * 0.9f).Shaded(light))
            );
            // A column has six vertices, so six back is the same row one column earlier: index 13
            // joins 6, 7 and 12.
            if (column > 0 && row > 0)
                mesh.AddQuad(index - section.Length - 1, index - section.Length, index, index - 1);
        }
        return mesh;
    }
}
