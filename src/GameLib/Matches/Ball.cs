using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Matches;

/// <summary>One ball of a match.</summary>
public sealed class Ball : Serializable
{
    public Ball() { }

    public Ball(int id, Vector2Int position, BallTypes type) => (ID, Position, Type) = (id, position, type);

    /// <summary>The ball's index in the match; 0 is the cue ball.</summary>
    public int ID { get; private set; }

    public BallTypes Type { get; private set; }
    public BallState State { get; private set; }

    /// <summary>
    /// A value held in the ball, which moves by <see cref="Set"/> and <see cref="Move"/>: as an object of its own it
    /// would be a second object for every ball, and a server that begins thousands of matches at once would carry both
    /// into the next young collection.
    /// </summary>
    public Vector2Int Position { get; private set; }
    public int PocketID { get; private set; }

    /// <summary>The player on whose rail the pocketed ball is shown.</summary>
    public long RailPlayerID { get; private set; }

    public void Set(int x, int y) => Position = new(x, y);

    public void Move(int x, int y) => Set(Position.X + x, Position.Y + y);

    public void Pocket(int pocketID, long railPlayerID) =>
        (State, PocketID, RailPlayerID) = (BallState.Pocketed, pocketID, railPlayerID);

    /// <summary>Puts the ball back in play where it is.</summary>
    public void Return() => (State, PocketID, RailPlayerID) = (BallState.Live, 0, 0);

    public Ball Copy() =>
        new(ID, Position, Type)
        {
            State = State,
            PocketID = PocketID,
            RailPlayerID = RailPlayerID,
        };

    /// <summary>The position as a record, written and let go at once: one made for each ball was some 400 bytes of a result written.</summary>
    [ThreadStatic]
    private static Vector2i? written;

    public override void Serialize(Builder builder)
    {
        builder.Write("ID", ID);
        builder.Write("type", Type);
        builder.Write("state", State);
        var position = written ??= new Vector2i();
        position.Set(Position.X, Position.Y);
        builder.Write("position", position);
        builder.Write("pocketID", PocketID);
        builder.Write("rpID", RailPlayerID);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("ID");
        Type = parser.ReadEnum<BallTypes>("type");
        State = parser.ReadEnum<BallState>("state");
        Position = parser.Read<Vector2i>("position") is { } position ? new(position.X, position.Y) : default;
        PocketID = parser.ReadInt32("pocketID");
        RailPlayerID = parser.ReadInt64("rpID");
    }
}
