using Quelt.GameLib.Products;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles;

/// <summary>Compares the two players' cues, and marks whether the owner's can be repaired or upgraded now.</summary>
public sealed class MatchCueStatsItemMediator : BaseMediator<MatchCueStatsItemView>
{
    private CueUserProduct? currentOwnerCue;

    /// <summary>A side whose cue is not given keeps what it shows.</summary>
    public void Init(CueUserProduct? ownerCue, CueUserProduct? opponentCue)
    {
        if (ownerCue is not null)
            View.Owner.Show(currentOwnerCue = ownerCue);
        if (opponentCue is not null)
            View.Opponent.Show(opponentCue);
        SetupButtons();
        View.ExpandButton.SceneObject.Active = Ruza.Onboarding.IsConditionDone(
            OnboardingManager.OnboardingConditions.CueButton
        );
    }

    public void SetupButtons()
    {
        if (currentOwnerCue is null)
        {
            View.ExpandButton.Interactable = false;
            return;
        }

        var offer = CueServiceOffer.For(currentOwnerCue);
        View.ExpandButton.Interactable = offer.Any;
        View.ImageRepair.SceneObject.Active = offer.Damaged;
        View.ImageUpgrade.SceneObject.Active = !offer.Damaged;
        if (!offer.Any)
            View.RepairUpgradeToolTip.SetState(offer.Obstacle);
    }
}
