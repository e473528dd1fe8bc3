using Quelt.Framework.Runtime.Utilities;

namespace Quelt.GameLib.Users;

/// <summary>The user ids of bots.</summary>
public static class AIPlayer
{
    public static bool IsAI(long userID) => userID is >= 901 and <= 999;

    public static long GetRndAiOppId() => RandomUtil.NextInt32(911, 940);

    /// <summary>A bot from the band that suits the rank. Higher ids play better.</summary>
    public static long GetRndAiOppIdByRank(int rank) =>
        rank switch
        {
            1 => RandomUtil.NextInt32(911, 916),
            2 => RandomUtil.NextInt32(916, 923),
            3 => RandomUtil.NextInt32(920, 927),
            4 => RandomUtil.NextInt32(925, 932),
            5 => RandomUtil.NextInt32(930, 936),
            >= 6 and <= 8 => RandomUtil.NextInt32(935, 940),
            _ => GetRndAiOppId(),
        };
}
