using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using AIPlayer = Quelt.GameLib.Users.AIPlayer;

namespace RuzaGame.Managers.Belongings;

/// <summary>The cue with which a player of a match plays.</summary>
public static class MatchPlayerExt
{
    /// <summary>A live opponent's upgrades are known only from their profile; without it the cue counts as new.</summary>
    public static CueUserProduct? GetCueUserProduct(
        this MatchPlayer matchPlayer,
        PlayerHeavyProfile? opponentProfile = null
    )
    {
        if (matchPlayer.Cue is not { } cue)
            return null;

        if (matchPlayer.UserID == Ruza.Model.Owner.UserID && Ruza.Model.Inv.GetCue(cue.UserProductID) is { } owned)
            return owned;

        return opponentProfile is null || AIPlayer.IsAI(matchPlayer.UserID)
            ? NewCue(cue.UserProductID, cue.ID)
            : GetCueFromHeavyProfile(opponentProfile, cue.ID);
    }

    public static CueUserProduct? GetCueFromHeavyProfile(PlayerHeavyProfile? playerProfile, short productID) =>
        playerProfile?.Products is { } products
            ? products.Find(product => product.ProductID == productID)?.AsCue()
            : NewCue(productID, productID);

    private static CueUserProduct? NewCue(long userProductID, short productID) =>
        Ruza.Defs.Cues.GetItemById(productID) is { } definition ? new CueUserProduct(userProductID, definition) : null;
}
