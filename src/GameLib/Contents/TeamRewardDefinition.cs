using Quelt.Framework.Collections;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>When in the week the team reward runs, and what it pays.</summary>
public sealed class TeamRewardDefinition : CustomEntity
{
    public int StartDay => GetInt32("startDay");
    public TimeSpan StartTime => GetTimeSpan("startTime");
    public int EndDay => GetInt32("endDay");
    public TimeSpan EndTime => GetTimeSpan("endTime");
    public Collection<TeamRewardLevel> Levels => GetCollection<TeamRewardLevel>("levels", ignoreInvalidValues: true);
}
