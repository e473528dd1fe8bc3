using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Overlay;

/// <summary>The start button, the sign that the server is being waited for, the hint for the first throw, and the pause after each.</summary>
public sealed class DartsGuiView : DartsComponent
{
    public const string VisibleFlag = "Visible";

    /// <summary>Seconds for which a throw's result is shown.</summary>
    private const float RoundResultSeconds = 1.8f;

    public SceneObject StartButton { get; set; } = null!;
    public Animator HelperAnimator { get; set; } = null!;
    public SceneObject WaitingIcon { get; set; } = null!;

    public void FireStartButtonClickedEvent() => Fire(new StartButtonClickedEvent());

    public void ShowLoading() => WaitingIcon.Active = true;

    public void HideLoading() => WaitingIcon.Active = false;

    public void FinishRound() =>
        WaitFor(GetType().Name + ".FinishRound", RoundResultSeconds, () => Fire(new ContinueEvent()));

    protected override void OnAwake()
    {
        base.OnAwake();
        StartButton.Active = false;
        ShowLoading();
        StartButton.GetComponent<Button>()?.Clicked += FireStartButtonClickedEvent;
        Listen<StateChangedEvent>(HandleStateChanged);
    }

    /// <summary>The start answers only while the day has prizes left, and again as soon as the next day's come.</summary>
    protected override void OnUpdate()
    {
        if (StartButton.Active && StartButton.GetComponent<Button>() is { } button)
            button.Interactable = DartsModel.HasPrizesLeft || Context.IsDevelopment;
    }

    protected override void OnLeave() => StartButton.GetComponent<Button>()?.Clicked -= FireStartButtonClickedEvent;

    private void HandleStateChanged(StateChangedEvent e)
    {
        if (e.OldState is DartsState.Init or DartsState.MatchStarting or DartsState.MatchEnding)
            HideLoading();
        if (e.OldState == DartsState.Menu)
            StartButton.Active = false;

        switch (e.NewState)
        {
            case DartsState.Menu:
                StartButton.Active = true;
                break;
            case DartsState.MatchStarting or DartsState.MatchEnding:
                ShowLoading();
                break;
            case DartsState.RoundFinished:
                FinishRound();
                break;
        }
        HelperAnimator.SetBool(VisibleFlag, e.NewState is DartsState.Ready or DartsState.Aiming && Engine.IsFirstThrow);
    }
}
