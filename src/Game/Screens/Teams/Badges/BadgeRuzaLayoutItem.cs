/*
 * Turns one BadgeRuzaItem into visible widgets, either as a header or as a row of badges.
 * ShowItemsByDefinition switches between the two layouts and passes the work to ShowHeader or
 * ShowBadges. Badge panels are made on demand, kept in BadgePanels and filled anew on later calls,
 * until Destroy removes them. The selected id and the id just bought come from the caller, who
 * passes the same references from row to row.
 */
using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>A row of the badge shop as made from its template: a section's header, or a row of badge items.</summary>
public sealed class BadgeRuzaLayoutItem : QueltComponent
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/BadgeSelectionPopUp/BadgeItems";

    public SceneObject HeaderLayoutGroup { get; set; } = null!;
    public SceneObject BadgeLayoutGroup { get; set; } = null!;
    public LocalizableText HeaderText { get; set; } = null!;
    public TrophyIcon TrophiesIcon { get; set; } = null!;
    public Label TrophiesText { get; set; } = null!;
    public SceneObject HeaderPriceGroup { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    /// <summary>
    /// Grows to the largest number of slots asked for; a panel's index is its place in the row.
    /// </summary>
    public List<BadgeItemMediator> BadgePanels { get; } = [];

    /// <summary>Fills the row; the selected item and the one just bought are handed back through the references.</summary>
    public void ShowItemsByDefinition(
        BadgeRuzaItem item,
        int slots,
        int selectedId,
        ref int lastBoughtItemId,
        ref BadgeItemMediator? selectedMediator
    )
    {
        HeaderLayoutGroup.Active = item.IsHeader;
        BadgeLayoutGroup.Active = !item.IsHeader;
        if (item.IsHeader)
            ShowHeader(item);
        else
            ShowBadges(item, slots, selectedId, ref lastBoughtItemId, ref selectedMediator);
    }

    public void ShowHeader(BadgeRuzaItem item)
    {
        var group = item.BadgeGroupDefinition;
        HeaderText.SceneObject.Active = item.IsOwnerGroup;
        TrophiesText.SceneObject.Active = TrophiesIcon.SceneObject.Active = !item.IsOwnerGroup;
        // Hidden first, so that a reused row does not keep the price of an earlier group when the
        // method returns early.
        HeaderPriceGroup.Active = false;
        if (item.IsOwnerGroup || group is null)
        {
            HeaderText.Text = "PopUps/BadgeSelectionPopUp/Owned";
            return;
        }

        TrophiesIcon.SetTrophyType(LeaderboardsManager.LeaderboardScope.Teams, false);
        TrophiesText.Text = TrophiesFrom(group.UnlockTrophies, TranslationManager.CurrentLanguageCode);
        var unlocked = Ruza.Teams.OwnerTeamSettings.OwnerTeamRankPoints >= group.UnlockTrophies;
        // The price appears only once the team has the trophies: with 1,200 against 1,000 it
        // shows, with 800 only the trophies needed do. A group without a price shows none.
        HeaderPriceGroup.Active = unlocked && group.Price is not null;
        if (group.Price is { } price)
            PriceText.Text = FormatingUtils.Grouped(price.Amount);
    }

    /// <summary>The trophies that open a group, written as its badges' tips write them, and a plus: "1,000+".</summary>
    public static string TrophiesFrom(int trophies, string? language) =>
        LanguageCultures.FormatWhole(language, trophies) + "+";

    /// <summary>
    /// Leaves both references untouched when no badge of this row matches, so what an earlier row
    /// found survives.
    /// </summary>
    public void ShowBadges(
        BadgeRuzaItem item,
        int slots,
        int selectedId,
        ref int lastBoughtItemId,
        ref BadgeItemMediator? selectedMediator
    )
    {
        // Runs over the slots, not the badges: with 5 slots and 3 badges, panels 0 to 2 are filled
        // and 3 and 4 disabled. Badges beyond the slots would not appear, so slots must not be
        // smaller than the longest row.
        for (var index = 0; index < slots; index++)
        {
            if (index >= BadgePanels.Count)
            {
                var made = Ruza.UI.CreateCustomView<BadgeItemMediator>(BadgeLayoutGroup, ITEM_MEDIATOR_PATH);
                // The view has to exist before SetBadge, which writes to its widgets straight
                // away.
                made.CreateView();
                BadgePanels.Add(made);
            }
            var panel = BadgePanels[index];
            if (index >= item.BadgeDefinitions.Count)
            {
                panel.SetEnable(false);
                continue;
            }

            panel.SetEnable(true);
            var badge = item.BadgeDefinitions[index];
            // The row's section tells whether its badges are owned, so the flag of a player
            // without a team counts as not owned; IsLocked leaves it open all the same.
            panel.SetBadge(badge, item.IsOwnerGroup);
            if (badge.ID == lastBoughtItemId)
            {
                panel.ShowShopAnim();
                // Resetting the caller's id makes the purchase animation play once, and not again
                // when the rows are next filled.
                lastBoughtItemId = -1;
            }
            if (badge.ID == selectedId)
            {
                // Must follow SetBadge, which clears the selection. The panel is handed back so
                // that the caller can deselect it later.
                panel.Selected = true;
                selectedMediator = panel;
            }
        }
    }

    /// <summary>
    /// Destroys the panels this row has made, including those disabled at the moment.
    /// </summary>
    public void Destroy()
    {
        BadgePanels.DestroyAll();
    }
}
