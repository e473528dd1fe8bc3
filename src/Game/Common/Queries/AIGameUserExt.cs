using System.Runtime.CompilerServices;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Users;

namespace RuzaGame.Common.Queries;

/// <summary>Dresses a bot up as a player of about the owner's strength. None of it reaches the server.</summary>
public static class AIGameUserExt
{
    private const float AI_WINRATIO_MIN = 0.3f;
    private const float AI_WINRATIO_MAX = 0.9f;
    private const float AI_WINRATIO_DEVIANCE = 0.1f;
    private const int AI_RANKPOINTS_RANGE = 10;
    private const int AI_MATCHESCOUNT_RANGE = 30;
    private const int MAX_AI_RP = 2500;

    public static bool IsAI(this GameUser user) => AIPlayer.IsAI(user.UserID);

    /// <summary>Rewrites the bot's rank, points and match counts from the owner's, with a little chance.</summary>
    public static void FakeUserRankInfo(this GameUser ext, GameUser owner)
    {
        if (!IsAIOrReport(ext))
            return;

        ext.RankPoints = Math.Max(
            0,
            Math.Min(owner.RankPoints, MAX_AI_RP) + RandomUtil.NextInt32(-AI_RANKPOINTS_RANGE, AI_RANKPOINTS_RANGE)
        );
        var nextRank = (short)(owner.Rank + 1);
        ext.Rank = ext.RankPoints >= Ruza.Defs.PlayerRanks.GetRankById(nextRank)?.RankPointsUp ? nextRank : owner.Rank;

        // The share of wins leans the same way as the points.
        var lean = Math.Sign(ext.RankPoints - owner.RankPoints) * (float)RandomUtil.NextDouble() * AI_WINRATIO_DEVIANCE;
        var ratio =
            owner.MatchesPlayed == 0
                ? 0
                : Math.Clamp((float)owner.MatchesWon / owner.MatchesPlayed + lean, AI_WINRATIO_MIN, AI_WINRATIO_MAX);
        ext.MatchesPlayed = Math.Max(
            owner.MatchesPlayed + RandomUtil.NextInt32(-AI_MATCHESCOUNT_RANGE, AI_MATCHESCOUNT_RANGE),
            AI_MATCHESCOUNT_RANGE
        );
        ext.MatchesWon = (int)(ratio * ext.MatchesPlayed);
    }

    /// <summary>Places the bot near the owner in the rankings. Completes with null when the owner's own profile cannot be had.</summary>
    public static void GetFakePlayerHeavyProfile(
        this GameUser ext,
        GameUser owner,
        Action<PlayerHeavyProfile?>? onComplete
    )
    {
        if (IsAIOrReport(ext))
            Ruza.Users.GetUserHeavyProfile(
                owner.UserID,
                profile => onComplete?.Invoke(ProfileNear(profile, ext, owner)),
                onFailed: () => onComplete?.Invoke(null)
            );
        else
            onComplete?.Invoke(null);
    }

    private static PlayerHeavyProfile ProfileNear(PlayerHeavyProfile ownerProfile, GameUser ext, GameUser owner)
    {
        var behind = owner.RankPoints - ext.RankPoints;
        var shift = Math.Sign(behind) * Math.Max(Math.Abs(behind) / 2, 1);
        var isRankedAbroad = ext.HomeLocationAlpha3 != owner.HomeLocationAlpha3 && ownerProfile.CountryPosition >= 1;
        var country = isRankedAbroad ? ext.BestCountryPosition : Near(ownerProfile.CountryPosition);
        return new PlayerHeavyProfile(
            ext,
            country,
            Near(ownerProfile.WorldPosition),
            Near(ownerProfile.TourPosition),
            [],
            []
        );

        // Below 1 means unranked.
        int Near(int position) => position < 1 ? position : Math.Max(1, position + shift);
    }

    private static bool IsAIOrReport(GameUser user, [CallerMemberName] string caller = "")
    {
        if (!user.IsAI())
            Logger.WriteError("AIGameUserExt." + caller, $"User {user.UserID} is not AI.");
        return user.IsAI();
    }
}
