using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Names;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Users;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Matches;
using RuzaServer.Operations;
using RuzaServer.Standings;

namespace RuzaServer.Services.Play;

/// <summary>A player's name, look, cue and record.</summary>
[Service("User")]
public sealed class PlayerService(
    AccountStore accounts,
    MatchOffice office,
    MatchLedger ledger,
    GameCatalogue catalogue,
    Positions positions,
    SeasonArchive archive,
    PlayerLooks looks,
    Sanctions sanctions
)
{
    private const int LongestNick = 30;

    public async Task<PlayerHeavyProfile> GetPlayerHeavyProfile(Call call, long userID)
    {
        looks.Take(call);
        var user = office.Player(userID);
        var (country, world, tour) = await positions.RecordAsync(user);
        return new(user, country, world, tour, archive.MedalsOf(userID), ledger.HistoryOf(userID));
    }

    public async Task<PlayerLightProfile> GetPlayerLightProfile(Call call, long userID)
    {
        looks.Take(call);
        var user = office.Player(userID);
        var (country, world, tour) = await positions.RecordAsync(user);
        return new(country, world, tour, user.BestCountryPosition, user.BestWorldPosition, user.BestTourPosition);
    }

    [Changes]
    public void ChangeName(Call call, string name)
    {
        // Nicks are not unique, since the game names many guests alike; but none may be blank or pass for another's.
        var nick = ChosenName.Of(name, LongestNick, oneAlphabetAWord: true);
        if (!nick.IsAccepted)
            throw ServiceFault.BadArgument($"That is not a name: {nick.Fault}.");
        sanctions.RefuseNameIfMuted(call.UserID);
        accounts.Update(call.UserID, account => account.User.Nick = nick.Text);
    }

    [Changes]
    public void SetActiveCueID(Call call, long cueID) =>
        accounts.Update(
            call.UserID,
            account =>
                account.User.ActiveCueID =
                    catalogue.FindCue(account.User, cueID)?.ID
                    ?? throw new ServiceFault(GameErrorCodes.CUE_IS_NOT_OWNED)
        );

    /// <summary>
    /// A look that is sold in the shop must have been bought. One of the player's own making takes each of its parts
    /// from the plain look or from an avatar that is free or bought, so that no part of one for sale comes free with it.
    /// The look sets the sex that the texts give the player: an avatar of the catalogue tells it, and one of the player's
    /// own making, which could put any face on any figure, tells none.
    /// </summary>
    [Changes]
    public void SetTourAvatar(Call call, TourAvatar avatar) =>
        accounts.Update(
            call.UserID,
            account =>
            {
                var sold = catalogue.Looks.Of(avatar.Avatar);
                if (sold is not null)
                    CheckOwns(account, sold.ID, sold.IsFree);
                else if (!AvatarLooks.PartsOf(avatar.Avatar).IsSubsetOf(PartsOwned(account)))
                    throw new ServiceFault(
                        ErrorCodes.PRODUCT_CANNOT_BUY,
                        "A part of the look belongs to an avatar that has not been bought."
                    );
                (account.User.TourAvatar, account.User.Gender) = (avatar, sold?.Sex ?? GenderType.Unknown);
            }
        );

    /// <inheritdoc cref="SetTourAvatar"/>
    /// <returns>The address of the portrait that goes with the avatar.</returns>
    [Changes]
    public StringResult SetTourAvatarWithPicture(Call call, TourAvatar avatar, string avatarKey)
    {
        var chosen = catalogue.FindAvatar(avatarKey) ?? throw ServiceFault.BadArgument("There is no such avatar.");
        if (!chosen.ProfileEquals(avatar.Avatar))
            throw ServiceFault.BadArgument("That is not the avatar's look.");

        var portrait = GameCatalogue.PortraitAddress(chosen);
        accounts.Update(
            call.UserID,
            account =>
            {
                CheckOwns(account, chosen.ID, chosen.Prices.Count == 0);
                (account.User.TourAvatar, account.User.Avatar) = (avatar, portrait);
                account.User.Gender = AvatarSex.Of(chosen.Category);
            }
        );
        return new StringResult(portrait);
    }

    private static void CheckOwns(Account account, short avatarID, bool isFree)
    {
        if (!Owns(account, avatarID, isFree))
            throw new ServiceFault(ErrorCodes.PRODUCT_CANNOT_BUY, "The avatar has not been bought.");
    }

    private static bool Owns(Account account, short avatarID, bool isFree) =>
        isFree || account.Products.Exists(owned => owned.ProductID == avatarID);

    private HashSet<(string Part, string? Name)> PartsOwned(Account account) =>
        [
            .. catalogue
                .Looks.All.Where(look => Owns(account, look.ID, look.IsFree))
                .SelectMany(look => look.Parts)
                .Concat(AvatarLooks.Plain),
        ];
}
