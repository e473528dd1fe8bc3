using Quelt.Engine.Platform;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Matchmaking;

/// <summary>What the pre-match state shows while an opponent is sought.</summary>
public sealed class PreMatchScreen : AbstractViewScreen
{
    /// <summary>Seconds for which the opponent is shown before the match begins.</summary>
    public const float VS_ANIMATION_TIME = 3;

    /// <summary>The same when there is a notice to read.</summary>
    public const float VS_WITH_MESSAGE_ANIMATION_TIME = 5;

    private PreMatchGuiMediator? gui;

    public override void In()
    {
        Application.KeepsScreenAwake = true;
        Ruza.Sfx.MuteEffects(SfxType.Music.Menus, 0, 1);
        AnnounceTransition(TransitionType.TransitionIn);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.MatchMakingSearch, looped: true);
    }

    /// <param name="onTransitionFinished">Called once, when the camera has risen into the clouds.</param>
    public void StartTransitionIn(Action onTransitionFinished)
    {
        gui = Ruza.UI.CreateUI<PreMatchGuiMediator>();
        gui.OnCamOpenAnimComplete = onTransitionFinished;
    }

    public void HandlePreMatchStateChanged(PreMatchState newState) => gui?.SetUIByState(newState);

    public override void Out()
    {
        AnnounceTransition(TransitionType.TransitionOut);
        Ruza.Sfx.StopSound(SfxType.MenuAndSystem.MatchMakingSearch, 0.5f);
        Ruza.Sfx.UnMuteEffects(SfxType.Music.Menus, 1);
        DestroyMediatorRef(ref gui);
        base.Out();
    }

    public override void Destroy()
    {
        base.Destroy();
        DestroyMediatorRef(ref gui);
    }

    private static void AnnounceTransition(TransitionType type) =>
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(type, ScreenTransitionFinishedEvent.ScreenType.PreMatch)
        );
}
