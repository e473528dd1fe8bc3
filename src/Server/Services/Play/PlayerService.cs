using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Matches;

namespace RuzaServer.Services.Play;

/// <summary>A player's name, look, cue and record.</summary>
[Service("User")]
public sealed class PlayerService(
    AccountStore accounts,
    MatchOffice office,
    MatchLedger ledger,
    GameCatalogue catalogue
)
{
    private const int LongestNick = 30;

    /// <summary>There are no leaderboards to have a position in.</summary>
    private const int Unranked = -1;

    public PlayerHeavyProfile GetPlayerHeavyProfile(long userID) =>
        new(office.Player(userID), Unranked, Unranked, Unranked, medals: [], ledger.HistoryOf(userID));

    public PlayerLightProfile GetPlayerLightProfile(long userID)
    {
        var user = office.Player(userID);
        return new(
            Unranked,
            Unranked,
            Unranked,
            user.BestCountryPosition,
            user.BestWorldPosition,
            user.BestTourPosition
        );
    }

    public void ChangeName(Call call, string name)
    {
        if (name.Trim() is not { Length: > 0 and <= LongestNick } nick || nick.Any(char.IsControl))
            throw ServiceFault.BadArgument("That is not a name.");
        accounts.Update(call.UserID, account => account.User.Nick = nick);
    }

    public void SetActiveCueID(Call call, long cueID) =>
        accounts.Update(
            call.UserID,
            account =>
                account.User.ActiveCueID =
                    catalogue.FindCue(account.User, cueID)?.ID
                    ?? throw new ServiceFault(GameErrorCodes.CUE_IS_NOT_OWNED)
        );

    public void SetTourAvatar(Call call, TourAvatar avatar) =>
        accounts.Update(call.UserID, account => account.User.TourAvatar = avatar);

    /// <returns>The address of the portrait that goes with the avatar.</returns>
    public StringResult SetTourAvatarWithPicture(Call call, TourAvatar avatar, string avatarKey)
    {
        var portrait = GameCatalogue.PortraitAddress(
            catalogue.FindAvatar(avatarKey) ?? throw ServiceFault.BadArgument("There is no such avatar.")
        );
        accounts.Update(call.UserID, account => (account.User.TourAvatar, account.User.Avatar) = (avatar, portrait));
        return new StringResult(portrait);
    }
}
