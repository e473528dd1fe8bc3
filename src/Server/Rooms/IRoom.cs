using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Rooms;

namespace RuzaServer.Rooms;

/// <summary>What a player's own calls do to their room, whether this server holds it or another node of its cluster.</summary>
public interface IRoom
{
    Identifier ID { get; }

    /// <summary>A moment's stale answer only shows a player busy a moment longer.</summary>
    bool IsInPlay { get; }

    /// <inheritdoc cref="MatchRoom.Arrive"/>
    void Arrive(long userID);

    /// <inheritdoc cref="MatchRoom.Receive"/>
    void Receive(long userID, RoomMessage message);

    /// <inheritdoc cref="MatchRoom.Leave(long)"/>
    void Leave(long userID);

    /// <inheritdoc cref="MatchRoom.LeaveUnlessStarted"/>
    void LeaveUnlessStarted(long userID);

    /// <inheritdoc cref="MatchRoom.SeeCue"/>
    void SeeCue(long userID, CueUserProduct cue);
}
