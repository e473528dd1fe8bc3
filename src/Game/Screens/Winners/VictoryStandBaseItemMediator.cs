using Quelt.GameLib.Leaderboards;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Winners;

/// <summary>A winner's panel, with the medal or crown won; the medal is made when first shown, and kept.</summary>
public abstract class VictoryStandBaseItemMediator<T> : BaseMediator<T>
    where T : VictoryStandBaseItemView
{
    private MedalItemMediator? medalMediator;

    public void SetMedal(Medal? medal, bool isTeam)
    {
        if (medal is null)
            return;
        if (medalMediator is null)
        {
            medalMediator = Ruza.UI.CreateCustomView<MedalItemMediator>(View.medalParent, "UI/GUIs/MedalItem");
            medalMediator.SetBackroundVisible(false);
        }
        medalMediator.SetMedal(medal, isTeam);
    }
}
