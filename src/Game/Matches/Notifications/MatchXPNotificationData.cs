using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Matches.Notifications;

/// <summary>Points for a skill shot of the owner's, or the boost of their cue at the end of the match.</summary>
public sealed class MatchXPNotificationData() : RuzaNotificationData(RuzaNotifications.Type.MatchCentered)
{
    public string? SkillShotName { get; init; }
    public bool IsBoost { get; init; }

    /// <summary>The scores at which the stage's stars are earned, ascending.</summary>
    public IReadOnlyList<long> StarsPosition { get; init; } = [];

    public long FromScore { get; init; }
    public long DeltaScore { get; init; }

    /// <summary>What this kind of skill shot has earned so far in the match.</summary>
    public long CumulativeDeltaScore { get; init; }

    public long ToScore => FromScore + DeltaScore;
}
