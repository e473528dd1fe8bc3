using Quelt.GameLib.Stages;

namespace RuzaServer.Lobbies;

/// <summary>One search for an opponent.</summary>
/// <param name="Token">The client's name for the search, which the answer must carry.</param>
/// <param name="IsFree">The first match costs no fee.</param>
/// <param name="InviteToken">Set for a friend's match: the ticket waits for the friend alone, and for no bot.</param>
public sealed record Ticket(long UserID, Stage Stage, string Token, bool IsFree, string? InviteToken = null);
