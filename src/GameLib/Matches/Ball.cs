using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Matches;

/// <summary>One ball of a match.</summary>
public sealed class Ball : Serializable
{
    public Ball() { }

    public Ball(int id, Vector2i position, BallTypes type) => (ID, Position, Type) = (id, position, type);

    /// <summary>The ball's index in the match; 0 is the cue ball.</summary>
    public int ID { get; private set; }

    public BallTypes Type { get; private set; }
    public BallState State { get; private set; }
    public Vector2i Position { get; private set; } = new();
    public int PocketID { get; private set; }

    /// <summary>The player on whose rail the pocketed ball is shown.</summary>
    public long RailPlayerID { get; private set; }

    public void Set(int x, int y) => Position.Set(x, y);

    public void Move(int x, int y) => Set(Position.X + x, Position.Y + y);

    public void Pocket(int pocketID, long railPlayerID) =>
        (State, PocketID, RailPlayerID) = (BallState.Pocketed, pocketID, railPlayerID);

    /// <summary>Puts the ball back in play where it is.</summary>
    public void Return() => (State, PocketID, RailPlayerID) = (BallState.Live, 0, 0);

    /// <summary>Becomes a live ball where the other one is, of its id and kind, as a copy of its place would be.</summary>
    internal void TakeLivePlaceOf(Ball other)
    {
        (ID, Type, State, PocketID, RailPlayerID) = (other.ID, other.Type, BallState.Live, 0, 0);
        Position.Set(other.Position.X, other.Position.Y);
    }

    public Ball Copy() =>
        new(ID, new Vector2i(Position), Type)
        {
            State = State,
            PocketID = PocketID,
            RailPlayerID = RailPlayerID,
        };

    public override void Serialize(Builder builder)
    {
        builder.Write("ID", ID);
        builder.Write("type", Type);
        builder.Write("state", State);
        builder.Write("position", Position);
        builder.Write("pocketID", PocketID);
        builder.Write("rpID", RailPlayerID);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("ID");
        Type = parser.ReadEnum<BallTypes>("type");
        State = parser.ReadEnum<BallState>("state");
        Position = parser.Read<Vector2i>("position") ?? new();
        PocketID = parser.ReadInt32("pocketID");
        RailPlayerID = parser.ReadInt64("rpID");
    }
}
