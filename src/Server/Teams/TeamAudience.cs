namespace RuzaServer.Teams;

/// <summary>Whom an event for a team is for, as the node that sends it sees them.</summary>
/// <param name="Members">All of the team's members.</param>
/// <param name="Here">Those of them whose sessions are on the sending node, which has told them itself.</param>
/// <param name="Except">A member who is not told; 0 for none.</param>
public sealed record TeamAudience(long TeamID, long[] Members, long[] Here, long Except);
