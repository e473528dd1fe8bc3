using Quelt.GameLib.Users;

namespace RuzaGame.Common.Queries;

/// <summary>
/// Tells a bot from a player. A bot's figures are the server's, as for anyone, so that the match-up, the match's
/// profile panel and the profile agree.
/// </summary>
public static class AIGameUserExt
{
    public static bool IsAI(this GameUser user) => AIPlayer.IsAI(user.UserID);
}
