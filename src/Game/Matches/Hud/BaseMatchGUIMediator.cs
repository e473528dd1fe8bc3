/*
 * Runs the HUD that real and tutorial matches share; subclasses extend OnInit after calling the
 * base. OnInit subscribes to the match's events, finds the widgets, chooses one of two spin
 * controls and fills the portraits. From then on, events and the IMatchGui calls drive it. The
 * stored currentPlayer decides who is highlighted and whether a touch on the table is a wrong tap.
 * DoDestroy drops the subscriptions and destroys the portraits, bubbles and cue-hit panel.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Controls;
using RuzaGame.Screens.Avatars;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Matches.Hud;

/// <summary>The match's HUD: both portraits, the shot controls and the sign that the opponent is overdue.</summary>
public abstract class BaseMatchGUIMediator : BaseMediator<NoView>, IMatchGui
{
    private const float WRONGTAPBUBBLE_LIFETIME = 3;
    private const int WRONGTAPBUBBLE_FONTSIZE = 20;
    private const float WRONGTAPBUBBLE_SCREEN_BORDER = 40;

    private readonly Subscriptions listeners = new();
    private readonly OwnedBubbles bubbles = new();
    private Button ownerButton = null!;
    private Button opponentButton = null!;
    private CueHitPanelMediator cueHitPanel = null!;
    private SpinBallUI spinBallUIPro = null!;
    private SceneObject? syncIndicator;
    /// <summary>
    /// Non-null while a wrong-tap bubble is up, which is what keeps a second one from opening.
    /// </summary>
    private BubbleMediator? wrongTapBubble;
    private MatchPlayer? currentPlayer;
    /// <summary>
    /// Remembers the last request, so that one made before OnInit has found the indicator can still
    /// be applied there.
    /// </summary>
    private bool syncIndicatorEnabled;

    /// <summary>The spin control of the owner's control scheme.</summary>
    public SpinBallUI SpinBall { get; private set; } = null!;

    protected PlayerPortrait OwnerPortrait { get; private set; } = null!;
    protected PlayerPortrait OpponentPortrait { get; private set; } = null!;

    /// <summary>
    /// False while no player has been set, since a null ID equals no user's ID.
    /// </summary>
    private bool IsOwnerOnTurn => currentPlayer?.UserID == Ruza.Model.Owner.UserID;

    public void ZoomIn()
    {
        // Before OnInit the portraits and buttons are still null, so an early call does nothing.
        if (!Inited)
            return;
        OwnerPortrait.ZoomIn();
        OpponentPortrait.ZoomIn();
        // The portrait buttons open the profile; they stay dead in the compact look until ZoomOut
        // revives them.
        ownerButton.Interactable = opponentButton.Interactable = false;
    }

    public void ZoomOut()
    {
        if (!Inited)
            return;
        OwnerPortrait.ZoomOut();
        OpponentPortrait.ZoomOut();
        ownerButton.Interactable = opponentButton.Interactable = true;
    }

    /// <summary>
    /// Counts the spin control's background and both portrait buttons as HUD. Before initialisation
    /// no point is inside.
    /// </summary>
    public bool IsPointInside(Vector2 point) =>
        Inited && (SpinBall.Bg.IsUnder(point) || ownerButton.IsUnder(point) || opponentButton.IsUnder(point));

    public void SetActivePlayer(MatchPlayer player)
    {
        // Stored ahead of the check, so that IsOwnerOnTurn follows the turn even when there are no
        // portraits to light yet.
        currentPlayer = player;
        if (!Inited)
            return;
        OwnerPortrait.SetActive(IsOwnerOnTurn);
        OpponentPortrait.SetActive(!IsOwnerOnTurn);
        // The spin chosen for the previous turn must not carry over into this one.
        SpinBall.ResetAim();
    }

    public void SetSyncVisibility(bool b)
    {
        syncIndicatorEnabled = b;
        syncIndicator?.Active = b;
    }

    /// <summary>
    /// Needs SpinBall, so call it after SetupControls has run. Shifting the spin is allowed while
    /// no other view state, such as Profile, is open.
    /// </summary>
    public void SetViewState(MatchViewState state) => SpinBall.SetShiftEnabled(state == MatchViewState.None);

    protected override void OnInit()
    {
        base.OnInit();
        listeners.Add<TouchedAnywhereEvent>(HandleTouch);
        listeners.Add<MatchInputChangedEvent>(HandleInputChanged);
        // An overdue answer raises the sign; HandleInputChanged takes it down once somebody has
        // the input again.
        listeners.Add<ResponceTimeoutExpiredEvent>(_ => SetSyncVisibility(true));
        listeners.Add<StartCueAnimEvent>(_ => SpinBall.ResetAim());
        listeners.Add<SettingsChangedEvent>(HandleSettingsChanged);
        listeners.Add<PortraitPictureChangedEvent>(_ => OwnerPortrait.SetUser(Ruza.Model.Owner));
        // As the operator's rename, which the match would otherwise show only at the next.
        listeners.Add<NickChangedEvent>(_ => OwnerPortrait.SetUser(Ruza.Model.Owner));

        ownerButton = GetComponentFromChildWithName<Button>("OwnerPortraitGroup")!;
        opponentButton = GetComponentFromChildWithName<Button>("OpponentPortraitGroup")!;
        OwnerPortrait = GetComponentFromChildWithName<PlayerPortrait>("OwnerPortrait")!;
        OpponentPortrait = GetComponentFromChildWithName<PlayerPortrait>("OpponentPortrait")!;
        spinBallUIPro = GetComponentFromChildWithName<SpinBallUI>("BallPreview")!;
        syncIndicator = GetChildSceneObject("Synchronization");
        cueHitPanel = Ruza.UI.CreateView<CueHitPanelMediator>(GetChildSceneObject("CueHitPanelContainer"));
        // Needs both spin controls, so it follows the lookups of spinBallUIPro and cueHitPanel.
        SetupControls();

        OwnerPortrait.SetUser(Ruza.Model.Owner);
        if (Ruza.Model.Opponent is { } opponent)
            OpponentPortrait.SetUser(opponent);
        OwnerPortrait.Init();
        OpponentPortrait.Init();

        // Nobody is highlighted until the camera has slid in.
        if (Ruza.Model.Match?.GetUserOnTurn() is { } onTurn)
            SetActivePlayer(onTurn);
        // Takes back the highlight alone: currentPlayer stays set, so touches and settings changes
        // are already judged by the right turn.
        OwnerPortrait.SetActive(false);
        OpponentPortrait.SetActive(false);
        // Brings the indicator into line with whatever was asked for before it was found.
        SetSyncVisibility(syncIndicatorEnabled);

        AttachButtonListener(ownerButton, OpenProfile);
        AttachButtonListener(opponentButton, OpenProfile);
        Ruza.UI.MatchChatPanel?.ResetChatBubblesParents(OwnerPortrait.BubbleTarget, OpponentPortrait.BubbleTarget);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        // The null checks cover a HUD that is destroyed before OnInit has filled these properties.
        OwnerPortrait?.Destroy();
        OpponentPortrait?.Destroy();
        listeners.Clear();
        bubbles.DestroyAll();
        // The bubble's timer may still fire later; with the field null its callback does nothing.
        wrongTapBubble = null;
        cueHitPanel?.Destroy();
    }

    private static void OpenProfile() => Ruza.Observer.FireEvent(new MatchMenuTriggeredEvent(MatchViewState.Profile));

    /// <summary>
    /// Picks the spin control by the owner's setting: Pro uses the ball preview, any other type the
    /// one in the cue-hit panel. Runs at start and again when the setting changes, so SpinBall may
    /// change during a match; read the property afresh instead of keeping its value.
    /// </summary>
    private void SetupControls()
    {
        var simple = Ruza.Model.Owner.GetControlsType() != Settings.ControlsType.Pro;
        cueHitPanel.SpinBallUi.Init();
        // Switched on for its Init even under the simple scheme; the lines below then hide the
        // control that is not in use.
        spinBallUIPro.SceneObject.Active = true;
        spinBallUIPro.Init();

        cueHitPanel.SetEnable(simple);
        cueHitPanel.SpinBallUi.SceneObject.Active = simple;
        spinBallUIPro.SceneObject.Active = !simple;
        SpinBall = simple ? cueHitPanel.SpinBallUi : spinBallUIPro;
        SpinBall.SetEnabled(true);
    }

    private void HandleInputChanged(MatchInputChangedEvent e)
    {
        // None means that nobody may play for now, so a sign that is showing stays. Owner, for
        // example, hides the sign and enables the spin; None leaves the sign and disables the
        // spin.
        if (e.Input != MatchInput.None)
            SetSyncVisibility(false);
        SpinBall.SetEnabled(e.Input == MatchInput.Owner);
    }

    private void HandleSettingsChanged(SettingsChangedEvent e)
    {
        if (e.Changed != SettingsChangedEvent.ChangedSettings.Controls)
            return;
        SetupControls();
        // SetupControls leaves the new control enabled, which would let the owner move the spin
        // during the opponent's turn.
        SpinBall.SetEnabled(IsOwnerOnTurn);
    }

    /// <summary>
    /// Off turn, a touch on the table gives the bubble and the sound; on turn with a shot still
    /// playing, the sound alone; on turn with no shot playing, nothing.
    /// </summary>
    private void HandleTouch(TouchedAnywhereEvent e)
    {
        if (Ruza.Model.Match is null || e.IsOverGUIObject)
            return;
        if (!IsOwnerOnTurn)
            ShowWrongTapBubble();
        if (!IsOwnerOnTurn || Ruza.Model.IsShotAnimPlaying)
            Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.WrongTap);
    }

    private void ShowWrongTapBubble()
    {
        // Further taps neither stack bubbles nor prolong the one that is up.
        if (wrongTapBubble is not null)
            return;

        wrongTapBubble = bubbles.Make(UI);
        // Beside the portrait, on the screen's edge: below it stands the foul banner of the turn that has just ended.
        wrongTapBubble.SetTarget(OpponentPortrait.BubbleTarget, Direction.Right, false);
        wrongTapBubble.SetContent(
            "GUIs/MatchGui/MatchGui/OponentOnTurnMessage",
            BubbleMediator.BubbleTextWidth.Wide,
            null,
            true
        );
        wrongTapBubble.TextColor = Colors.REDDISH_ORANGE;
        wrongTapBubble.FontSize = WRONGTAPBUBBLE_FONTSIZE;
        wrongTapBubble.ScreenBorder = WRONGTAPBUBBLE_SCREEN_BORDER;
        WaitFor(
            "BaseMatchGuiMediator.WrongTab",
            WRONGTAPBUBBLE_LIFETIME,
            () =>
            {
                // Clearing the field allows the next wrong tap to open a new bubble, 3 seconds
                // after this one appeared.
                wrongTapBubble?.HideAndDestroy();
                wrongTapBubble = null;
            }
        );
    }
}
