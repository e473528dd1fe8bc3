using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;

namespace RuzaServer.Matches;

/// <summary>
/// The states of each player's cue of the match that their game may know: as it was when the match began, and as each
/// repair or upgrade during the match left it. The game may not yet have heard of the latest wear, and what it sends
/// stands if any of them allows it. Kept in memory, so that a shot never waits for the database.
/// </summary>
/// <param name="atStart">By user id; a player without a cue, or a bot, with none.</param>
public sealed class MatchCues(IEnumerable<(long UserID, CueUserProduct? Cue)> atStart)
{
    private readonly Dictionary<long, List<CueUserProduct>> states = atStart.ToDictionary(
        each => each.UserID,
        each => each.Cue is { } cue ? new List<CueUserProduct> { cue } : []
    );

    /// <summary>Each cue as its player entered the match, which their game may still go by.</summary>
    public IEnumerable<CueUserProduct> AtStart =>
        states.Values.Where(known => known.Count > 0).Select(known => known[0]);

    /// <summary>A change of the cue in the workshop; any other cue is not the match's.</summary>
    public void See(long userID, CueUserProduct changed)
    {
        if (states.GetValueOrDefault(userID) is [var first, ..] known && first.ID == changed.ID)
            known.Add(changed);
    }

    /// <summary>A player without a cue plays with the weakest.</summary>
    public bool Allow(long userID, Func<CueUserProduct, StrokeLimit> limit, ShotData shot)
    {
        List<CueUserProduct> known = states.GetValueOrDefault(userID) is { Count: > 0 } some ? some : [new()];
        return known.Any(cue => limit(cue).Allows(shot.Direction!, shot.Spin!));
    }
}
