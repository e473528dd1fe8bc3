using Quelt.GameLib.Rules;
using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Matches.Notifications;

/// <summary>Announces a foul.</summary>
public sealed class FoulMessageNotificationData(ShotResultStatus foulType, bool isOwners, bool cueBallPotted = false)
    : RuzaNotificationData(RuzaNotifications.Type.MatchGlobal)
{
    public ShotResultStatus FoulType { get; } = foulType;

    /// <summary>Whether the owner committed it.</summary>
    public bool IsOwners { get; } = isOwners;

    /// <summary>Whether the cue ball went in, which tells the two kinds of illegal break apart.</summary>
    public bool CueBallPotted { get; } = cueBallPotted;

    /// <summary>For a time-out of the owner's: one more in a row loses the match.</summary>
    public bool WarnsOfForfeit { get; init; }
}
