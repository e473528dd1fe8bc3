using Quelt.GameLib.Stages;

namespace RuzaServer.Lobbies;

/// <summary>One search for an opponent.</summary>
/// <param name="Token">The client's name for the search, which the answer must carry.</param>
/// <param name="IsFree">The first match costs no fee.</param>
public sealed record Ticket(long UserID, Stage Stage, string Token, bool IsFree);
