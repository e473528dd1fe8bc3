using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;

namespace RuzaGame.Matches.Hud;

/// <summary>Puts a sign on the table when the owner has done nothing since their turn began.</summary>
public sealed class InGamePromptText : Component
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";

    private readonly Subscriptions listeners = new();
    private bool isShowingSign;
    private (float X, float Y) spin;

    /// <summary>The match and the turn that the sign was last put off for.</summary>
    private (Match? Match, short TurnID) promptedTurn;

    public float SecondsToDisplaySign { get; set; } = 7;
    public Animator YourTurnSign { get; set; } = null!;

    public void ShowSign()
    {
        isShowingSign = true;
        YourTurnSign.SetTrigger(SHOW_TRIGGER);
    }

    /// <summary>The sign stays away until the owner's next turn.</summary>
    public void HideSign()
    {
        if (isShowingSign)
            YourTurnSign.SetTrigger(HIDE_TRIGGER);
        isShowingSign = false;
        CancelInvoke(CheckLastInteraction);
    }

    protected override void OnAwake()
    {
        listeners.Add<MatchInputChangedEvent>(HandleInputChanged);
        listeners.Add<AimingStatusEvent>(_ => HideSign());
        listeners.Add<CueBallPlacingEvent>(_ => HideSign());
        listeners.Add<TurnEndedEvent>(_ => HideSign());
        listeners.Add<CueSpinChangedEvent>(HandleSpinChanged);
        listeners.Add<PowerChangedEvent>(_ => HideSign());
        listeners.Add<InGameCountDownEvent>(e =>
        {
            if (e.Status == InGameCountDownEvent.EventStatus.Started)
                HideSign();
        });
    }

    protected override void OnDestroy() => listeners.Clear();

    private void HandleInputChanged(MatchInputChangedEvent e)
    {
        // Once a turn: the input leaves the owner while the game syncs, as after a move to another node, and comes back
        // in the same turn.
        if (e.Input != MatchInput.Owner || (Ruza.Model.Match, Ruza.Model.TurnID) == promptedTurn)
            return;
        promptedTurn = (Ruza.Model.Match, Ruza.Model.TurnID);
        CancelInvoke(CheckLastInteraction);
        Invoke(CheckLastInteraction, SecondsToDisplaySign);
    }

    /// <summary>
    /// The game puts the spin back in the middle by itself, as when it lights the player on turn after the camera's
    /// slide-in at the break; only a spin that moves is the player's.
    /// </summary>
    private void HandleSpinChanged(CueSpinChangedEvent e)
    {
        if ((e.X, e.Y) != spin)
            HideSign();
        spin = (e.X, e.Y);
    }

    private void CheckLastInteraction()
    {
        if (!isShowingSign && Ruza.Model.Match?.IsOwnerTurn() == true)
            ShowSign();
    }
}
