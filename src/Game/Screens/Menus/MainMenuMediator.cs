using Quelt.Engine.Scenes;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Rewards;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>The arena's menu, which asks for a tour match.</summary>
public sealed class MainMenuMediator : BaseMediator<MainMenuView>
{
    /// <summary>The folder of the templates of the menus' small pieces.</summary>
    public const string PiecesFolder = "MainMenu";

    private TourRewardMediator? tourRewardMed;

    internal static T CreatePiece<T>(SceneObject parent)
        where T : class, IBaseMediator => Ruza.UI.CreateView<T>(parent, PiecesFolder);

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.PlayButton, () => Ruza.Observer.FireEvent(new TourPlayButtonPressedEvent()));
        tourRewardMed = CreatePiece<TourRewardMediator>(View.RewardParent);
    }

    protected override void DoDestroy() => tourRewardMed?.Destroy();
}
