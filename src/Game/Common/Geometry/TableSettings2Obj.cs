/*
 * Turns a table into line segments and writes them as OBJ text. Lines yields the segments of
 * cushions and pocket circles, Describe scales them and writes first the vertices, then the
 * elements that refer to them by number, and ConvertTableSettingsToObj saves the result. The
 * numbering relies on each segment having written its two or three vertices in list order.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Common.Geometry;

/// <summary>Writes a table's cushions and pockets as an OBJ file, to be looked at in a 3D tool.</summary>
public static class TableSettings2Obj
{
    private const string Section = "TableSettings2Obj.ConvertTableSettingsToObj";
    private const int CircleSegments = 36;
    private const float RaisedBy = 0.1f;

    public enum LineType
    {
        Shape,

        /// <summary>Each line as a thin triangle, for tools that show only faces.</summary>
        DegenerateTriangle,
    }

    public static void ConvertTableSettingsToObj(
        TableSettings settings,
        string path,
        float writeScale,
        LineType lineType
    ) =>
        Guard.Run(
            () =>
            {
                // Describe is lazy, so it runs while the file is being written, inside the guarded
                // action. An existing file is overwritten.
                File.WriteAllLines(path, Describe(settings, writeScale, lineType));
                Logger.WriteDebug(Section, "Settings successfully written to " + path);
            },
            Section
        );

    private static IEnumerable<string> Describe(TableSettings settings, float scale, LineType lineType)
    {
        var asFaces = lineType == LineType.DegenerateTriangle;
        // Made into a list because it is gone through twice, for vertices and for elements.
        var lines = Lines(settings).Select(line => (From: line.From * scale, To: line.To * scale)).ToList();
        foreach (var (from, to) in lines)
        {
            yield return Vertex(from);
            yield return Vertex(to);
            // A third corner straight above the segment's end. It is set after scaling, so its
            // height is 0.1 in the file at any scale.
            if (asFaces)
                yield return Vertex(to.WithY(RaisedBy));
        }

        // OBJ counts vertices from 1. The second segment, with line at 1, gives "f 4 5 6" as a
        // face or "l 3 4" as a line.
        for (var line = 0; line < lines.Count; line++)
            yield return asFaces
                ? $"f {3 * line + 1} {3 * line + 2} {3 * line + 3}"
                : $"l {2 * line + 1} {2 * line + 2}";

        // The invariant culture keeps the decimal point, where some locales would write a comma
        // that OBJ readers can't parse.
        static string Vertex(Vector3 point) =>
            string.Create(CultureInfo.InvariantCulture, $"v {point.X:G7} {point.Y:G7} {point.Z:G7}");
    }

    /// <summary>The cushions, then for each pocket its rim and the circle on which a ball touches that.</summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> Lines(TableSettings settings)
    {
        foreach (var cushion in settings.Cushions)
            yield return (Flat(cushion.StartPoint), Flat(cushion.EndPoint));

        foreach (var hole in settings.Holes)
        {
            // The last segment, 35, ends at spoke 36, a full turn, which closes both circles. Each
            // pocket thus adds 72 segments.
            for (var segment = 0; segment < CircleSegments; segment++)
            {
                foreach (var radius in new[] { hole.Radius, hole.Radius + settings.BallRadius })
                    yield return (
                        Flat(hole.Position) + Spoke(segment) * radius,
                        Flat(hole.Position) + Spoke(segment + 1) * radius
                    );
            }
        }

        static Vector3 Flat(Vector2i point) => (point.X, 0, point.Y);

        // Spoke 0 points along Z, and a quarter turn, spoke 9, along X.
        static Vector3 Spoke(int segment) =>
            (MathF.Sin(segment * MathF.Tau / CircleSegments), 0, MathF.Cos(segment * MathF.Tau / CircleSegments));
    }
}
