using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A row of a leaderboard: its place, and the points that earned it. The rest of the row follows these.</summary>
public abstract class Ranking : Serializable
{
    protected Ranking() { }

    protected Ranking(int position, int points) => (Position, Points) = (position, points);

    public int Position { get; private set; }
    public int Points { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("po", Position);
        builder.Write("rp", Points);
    }

    public override void Deserialize(Parser parser)
    {
        Position = parser.ReadInt32("po");
        Points = parser.ReadInt32("rp");
    }
}
