/*
 * Builds the opponent's page from the profile last loaded. ShowMedals and ShowCues run after each
 * load and replace the earlier items, which are kept in two lists so that they can be destroyed on
 * the next load or with the panel. CuesOf also serves the cue comparison on the first page.
 */
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels.Profiles;

// The second page: the opponent's medals and cues.
public sealed partial class MatchProfilePanelMediator
{
    private const string CUE_MEDIATOR_PATH = "UI/PopUps/ItemsShopPopUp/Cues/CueShopItem";

    private readonly List<IBaseMediator> medalContainers = [];
    private readonly List<IBaseMediator> cueContainers = [];

    public void ShowMedals()
    {
        // The profile is reloaded during the match, so without this the shelves would pile up.
        medalContainers.DestroyAll();
        var medals = opponentProfile?.Medals ?? [];
        View.ContentParentMedals.Active = medals.Count > 0;
        medalContainers.AddRange(MedalShelves.Show(View.ContentParentMedals, medals, ofTeam: false).Years);
    }

    public void ShowCues()
    {
        // Returns before clearing, so a failed load leaves the earlier cards standing, whereas
        // ShowMedals hides its shelf.
        if (opponentProfile is null)
            return;

        cueContainers.DestroyAll();
        foreach (var cue in CuesOf(opponentProfile).OrderByDescending(cue => cue.StatsSum()))
        {
            var card = Ruza.UI.CreateCustomView<CueShopItemMediator>(View.ContentParentCues, CUE_MEDIATOR_PATH);
            // The cards are only for looking at.
            card.View.ItemButton.Interactable = false;
            card.SetCue(cue, CueShopItemMediator.CuePanelType.MatchProfile);
            cueContainers.Add(card);
        }
    }

    /// <summary>The opponent's cues. A profile that lists no belongings has at least the cue in play.</summary>
    private static List<CueUserProduct> CuesOf(PlayerHeavyProfile profile)
    {
        if (profile.Products is not { Count: > 0 } products)
            return Ruza.Model.Match?.GetOpponent()?.GetCueUserProduct() is { } inPlay ? [inPlay] : [];

        List<CueUserProduct> cues = [];
        foreach (var product in products)
        {
            // Products that aren't cues known to the definitions are skipped. One without profile
            // data is built from its definition instead.
            if (Ruza.Defs.Cues.GetItemById(product.ProductID) is { } definition)
                cues.Add(
                    product.Profile is { Count: > 0 }
                        ? new CueUserProduct(product)
                        : new CueUserProduct(product.ID, definition)
                );
        }
        return cues;
    }
}
