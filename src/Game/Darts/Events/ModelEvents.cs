using Quelt.GameLib.Darts.Boards;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Events;

// What the darts model announces as a match goes on.

public sealed class StateChangedEvent(DartsState oldState, DartsState newState) : DartsEvent
{
    public DartsState OldState { get; } = oldState;
    public DartsState NewState { get; } = newState;
}

public sealed class MatchStartEvent : DartsEvent;

/// <param name="newLiveUsed">The round costs a life: it is a retry, or the very first throw.</param>
public sealed class RoundStartEvent(int levelID, bool newLiveUsed) : DartsEvent
{
    public int LevelID { get; } = levelID;
    public bool NewLiveUsed { get; } = newLiveUsed;
}

public sealed class LevelStartEvent(int levelID) : DartsEvent
{
    public int LevelID { get; } = levelID;
}

public sealed class SegmentHitEvent(Segment hitSegment) : DartsEvent
{
    public Segment HitSegment { get; } = hitSegment;
}

public sealed class RoundFinishedEvent(int levelId, bool success) : DartsEvent
{
    public int LevelId { get; } = levelId;
    public bool Success { get; } = success;
}
