/*
 * Switches the header over the wheel between two faces, a spin with a price and a free spin.
 * SetMinigame picks the face, and both clear the price of an earlier call through HidePriceLabels.
 * The price is worked out once per call from the owner's stars and rank, so a change in either
 * shows only after another SetMinigame.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Contents;
using RuzaGame.Common.Text;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Wheel;

/// <summary>Shows what a spin costs: stars while the owner has enough of them, else cash. The free spin costs nothing.</summary>
public sealed class WheelOfFortuneUIMediator : BaseMediator<WheelOfFortuneUIView>
{
    public Vector3 PaymentTarget => View.PaymentTarget.Transform.Position;

    public void SetMinigame(MinigameTypes type)
    {
        // Any other type leaves the header as it was.
        if (type == MinigameTypes.FreeSpin)
            SetFreeSpin();
        else if (type == MinigameTypes.WheelOfFortune)
            SetWof();
    }

    protected override void OnInit()
    {
        base.OnInit();
        View.CashImage.Active = View.CoinsImage.Active = View.StarsImage.Active = false;
        View.InfoText.SetLocalTokenValue("stars", "");
    }

    private void SetFreeSpin()
    {
        View.WofSpinPanel.Active = false;
        View.FreeSpinPanel.Active = true;
        HidePriceLabels();
    }

    private void SetWof()
    {
        var owner = Ruza.Model.Owner;
        var minigame = Ruza.Defs.Minigames.GetMinigame(MinigameTypes.WheelOfFortune, owner.Rank);
        HidePriceLabels();
        // With an EntryStars of 50, an owner of 49 stars sees the cash price and one of 50 the
        // stars. Without a definition for the rank neither branch runs, and the panel appears with
        // no price.
        if (minigame is not null && owner.Stars < minigame.EntryStars)
        {
            View.PriceHCText.Text = FormatingUtils.Grouped(minigame.EntryHC);
            View.PriceHCText.SceneObject.Active = View.CashImage.Active = true;
        }
        else if (minigame is not null)
        {
            View.PriceText.Text = FormatingUtils.Grouped(minigame.EntryStars);
            View.PriceText.SceneObject.Active = View.StarsImage.Active = true;
        }
        View.WofSpinPanel.Active = true;
        View.FreeSpinPanel.Active = false;
    }

    private void HidePriceLabels()
    {
        var view = View;
        view.CoinsImage.Active = view.StarsImage.Active = view.CashImage.Active = false;
        view.PriceHCText.SceneObject.Active = view.PriceSCText.SceneObject.Active = false;
        view.PriceText.SceneObject.Active = false;
    }
}
