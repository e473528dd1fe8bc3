namespace Quelt.GameLib.Tables.Presets;

/// <summary>A built-in table.</summary>
/// <remarks>
/// Going round it: cushion 1, pocket 4, cushion 2, pocket 5, cushion 3, pocket 0, cushion 4, pocket 1, cushion 5,
/// pocket 2, cushion 6, pocket 3. The bot and the skill shots rely on that order.
/// </remarks>
public abstract class BaseTableSettings(string key, int width, int height)
{
    public const int BALL_COUNT = 16;
    public const int BallRadius = 250;

    public int ActorCount => BALL_COUNT;
    public List<Hole> Holes { get; } = [];
    public List<Cushion> Cushions { get; } = [];

    /// <summary>The table as a catalogue entry, with no handicap on cues.</summary>
    public TableSettings ToTableSettings(short id = 0)
    {
        var railX = Cushions.First(segment => segment.StartPoint.X == segment.EndPoint.X).StartPoint.X;
        var railY = Cushions.First(segment => segment.StartPoint.Y == segment.EndPoint.Y).StartPoint.Y;
        var (x, y) = (Math.Abs(railX) - BallRadius, Math.Abs(railY) - BallRadius);
        return new()
        {
            ID = id,
            Key = key,
            BallRadius = BallRadius,
            TableWidth = width,
            TableHeight = height,
            InnerMin = new(-x, -y),
            InnerMax = new(x, y),
            Cushions = [.. Cushions],
            Holes = [.. Holes],
        };
    }

    protected static Cushion CreateCushion(int p1x, int p1y, int p2x, int p2y, int groupID) =>
        new ClientCushion(new(p1x, p1y), new(p2x, p2y), groupID);

    protected static Hole CreateTrigger(int x, int y, int radius) => new ClientHole(new(x, y), radius);

    protected void AddPockets(int radius, int cornerX, int cornerY, int middleY) =>
        Holes.AddRange(
            CreateTrigger(cornerX, -cornerY, radius),
            CreateTrigger(0, -middleY, radius),
            CreateTrigger(-cornerX, -cornerY, radius),
            CreateTrigger(-cornerX, cornerY, radius),
            CreateTrigger(0, middleY, radius),
            CreateTrigger(cornerX, cornerY, radius)
        );

    /// <summary>Adds a jaw, a rail and a jaw through four points that run clockwise round the table.</summary>
    protected void AddCushion(int groupID, params ReadOnlySpan<(int X, int Y)> points)
    {
        for (var i = 1; i < points.Length; i++)
            Cushions.Add(CreateCushion(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, groupID));
    }
}
