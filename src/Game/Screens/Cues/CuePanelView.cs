/*
 * Fills a cue's card from the cue. SetCue is the way in: it writes the name, dresses the model
 * through CueModel and, for a shop card, goes on to SetShopUI, which turns ownership and lock into
 * visible groups. The nullable parts let the same class serve cards that lack the shop's groups.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;
using CuePanelType = RuzaGame.Screens.Cues.CueShopItemMediator.CuePanelType;

namespace RuzaGame.Screens.Cues;

/// <summary>The plain card of a cue in its case: name and model, and for the shop its ownership and price.</summary>
public sealed class CuePanelView : View
{
    public SceneObject? BgActive { get; set; }
    public SceneObject? BgInative { get; set; }
    public SceneObject? LockedGroup { get; set; }
    public SceneObject? UnLockedGroup { get; set; }
    public SceneObject? EquippedGroup { get; set; }
    public SceneObject? BoughtGroup { get; set; }
    public Label CueNameText { get; set; } = null!;
    public Label? PrizeText { get; set; }
    public Button? BuyButton { get; set; }
    public Button? EquipButton { get; set; }
    public SceneObject? CueStatsGroup { get; set; }
    public SceneObject? CueStatsEmptyGroup { get; set; }
    public SceneObject? CueCaptionsGroup { get; set; }
    public SceneObject? CueCaptionsEmptyGroup { get; set; }
    public SceneObject CueObject { get; set; } = null!;

    /// <summary>Draws a bar of plain tiles.</summary>
    public static void SetStatShop(Image image, float value) => CueStatView.SetTiles(image.Material, value, value);

    /// <summary>
    /// Panel types other than the two handled here leave the card untouched.
    /// </summary>
    public void SetCue(Cue cue, CuePanelType panelType)
    {
        if (panelType is not (CuePanelType.Case or CuePanelType.Shop))
            return;

        CatalogueNames.Show(CueNameText, cue);
        SetCueViewGfx(cue);
        if (panelType == CuePanelType.Shop)
            SetShopUI(cue);
    }

    /// <summary>
    /// The locked look applies at once, while the texture follows when it has loaded. A model
    /// without a material is left alone.
    /// </summary>
    public void SetCueViewGfx(Cue cue)
    {
        if (CueModel.MaterialOf(CueObject) is not { } material)
            return;

        CueModel.Paint(material, cue);
        CueModel.SetLocked(material, cue.IsLocked());
    }

    /// <summary>
    /// Equipped implies owned, and an owned cue is never treated as locked. A cue neither owned nor
    /// locked shows the inactive background, the unlocked group, the captions and the statistics.
    /// </summary>
    public void SetShopUI(Cue cue)
    {
        var equipped = cue.IsEquipped();
        var owned = equipped || cue.IsOwned();
        var locked = !owned && cue.IsLocked();
        Show(equipped, BgActive, EquippedGroup);
        Show(!equipped, BgInative);
        Show(owned && !equipped, BoughtGroup);
        Show(locked, LockedGroup, CueCaptionsEmptyGroup, CueStatsEmptyGroup);
        Show(!owned && !locked, UnLockedGroup);
        Show(!locked, CueCaptionsGroup, CueStatsGroup);
        // A missing definition, price or value gives 0. On a card without the label the price is
        // not even looked up.
        PrizeText?.Text = Amounts.Grouped(Ruza.Defs.Cues.GetItemById(cue.ID)?.GetPrice("buy")?.Value?.Amount ?? 0);
    }

    /// <summary>
    /// Parts that are null are skipped, so callers can list groups a card may not have.
    /// </summary>
    private static void Show(bool shown, params ReadOnlySpan<SceneObject?> parts)
    {
        foreach (var part in parts)
            part?.Active = shown;
    }
}
