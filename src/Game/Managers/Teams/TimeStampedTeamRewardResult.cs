using Quelt.GameLib.Teams;
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Teams;

/// <summary>The status of the team reward, good until a little after its phase has ended.</summary>
public sealed class TimeStampedTeamRewardResult(TeamRewardResult teamRewardResult)
{
    /// <summary>Seconds.</summary>
    public const int EXPIRE_DELAY = 30;

    public TeamRewardResult TeamRewardResult { get; } = teamRewardResult;

    /// <summary>In server time.</summary>
    public DateTime Expire { get; } =
        TimeUtil.CurrentServerTime + teamRewardResult.TimeLeft + TimeSpan.FromSeconds(EXPIRE_DELAY);
}
