using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaServer.Economy;

/// <summary>What a human paid to play a match, once charged and until it is written down with the others of its batch.</summary>
/// <param name="Room">The index of the room's id.</param>
/// <param name="OpponentID">Whom the player meets, a human or a bot.</param>
public sealed record MatchEntry(string MatchID, long Room, MatchPlayer Player, long OpponentID, Money Fee);
