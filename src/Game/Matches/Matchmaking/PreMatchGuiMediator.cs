using System.Globalization;
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Matches.Matchmaking;

/// <summary>The matchmaking screen: both players' cards against the clouds, and how the search is going.</summary>
public sealed partial class PreMatchGuiMediator : BaseMediator<PreMatchGuiView>
{
    private const string TextRoot = "PopUps/ConnectingPopUp/PrematchSearchingPopUp/";
    private const string InvitingFriends = TextRoot + "TextSendingMessage";
    private const string LookingForOpponent = TextRoot + "TextPleaseWait";
    private const string WaitingForFriend = TextRoot + "TextPleaseWaitFriendConnect";

    /// <summary>The texts that tell how the search is going, in the status line.</summary>
    public static readonly IReadOnlyList<string> StatusKeys = [InvitingFriends, LookingForOpponent, WaitingForFriend];

    /// <summary>Seconds of waiting that the count leaves out.</summary>
    private const float LOBBY_TIME_DELAY = 2.5f;

    private readonly Subscriptions listeners = new();
    private SceneObject? cloudsGroup;
    private SceneObject preMatchCam = null!;
    private float lobbyTime = 1;

    /// <summary>The friend's sex as their avatar shows it; empty until their profile has come, or for a look of their own.</summary>
    private string friendSex = "";

    /// <summary>The friend whose profile was asked for last.</summary>
    private long friendID;

    /// <summary>Holds "Clouds" and "CameraPrematch".</summary>
    public SceneObject AnimTemplate { get; set; } = null!;

    public Action? OnCamOpenAnimComplete { get; set; }

    public static Color EstimateColor(int seconds) =>
        seconds switch
        {
            <= 20 => Colors.GREEN,
            <= 40 => Colors.YELLOW,
            _ => Colors.REDDISH_ORANGE,
        };

    public void SetUIByState(PreMatchState state)
    {
        var invited = state == PreMatchState.FriendRespondWaiting;
        var searching = state is PreMatchState.LobbyPvPEntered or PreMatchState.LobbyPvPEnteredCanExit;
        var joiningFriend =
            state is PreMatchState.LobbyWithFriendEntered or PreMatchState.LobbyWithFriendEnteredCanExit;
        var status =
            invited ? InvitingFriends
            : searching ? LookingForOpponent
            : joiningFriend ? WaitingForFriend
            : null;

        if (invited)
            UpdateOnlineFriends();
        if (state == PreMatchState.RoomJoined)
            View.EstimatedWaitingTimeText.SceneObject.Active = false;
        // The friend's text is worded for the friend's sex, never the reader's, which every other text has.
        if (status == WaitingForFriend)
            View.StatusInfoText.SetLocallyTokenizableText(status, new() { [GenderTokens.Gender] = friendSex });
        else if (status is not null)
            View.StatusInfoText.Text = status;

        // Once a room is joined the opponent is on the way: the words stay until the card takes their place, since a
        // busy machine can take seconds to start the match, and the player would be told nothing meanwhile.
        var found = state is PreMatchState.RoomJoined or PreMatchState.MatchStarted or PreMatchState.OpponentConnected;
        if (!found)
            View.StatusInfoText.SceneObject.Active = status is not null;
        View.WaitingTimeText.SceneObject.Active = searching;
        View.TextFriendsOnlineCount.SceneObject.Active = View.GuestButtonGroup.Active = invited;
        View.BackButton.SceneObject.Active =
            invited || state is PreMatchState.LobbyPvPEnteredCanExit or PreMatchState.LobbyWithFriendEnteredCanExit;
    }

    protected override void OnInit()
    {
        base.OnInit();
        RiseIntoClouds();

        View.OpponentProfile.SceneObject.Active = false;
        View.OpponentProfile.Clear();
        View.OwnerProfile.SceneObject.Active = true;
        View.OwnerProfile.LoadPicture(Ruza.Model.Owner.Avatar);
        View.OwnerProfile.ShowUser(Ruza.Model.Owner);
        View.WaitingTimeText.Localizable = false;

        // Fetched early, so that it is in the cache for the reveal.
        listeners.Add<OpponentAssignedEvent>(e => Ruza.Assets.GetSpriteFromUrl(e.Opponent.Avatar, _ => { }));
        listeners.Add<BeginMatchReadyEvent>(_ => RevealMatch());
        listeners.Add<RelatedUserAssignedEvent>(e => RevealFriend(e.RelatedUser));
        listeners.Add<LobbyEstimatedTimeUpdatedEvent>(e => ShowEstimate(e.EstimatedWaitingTime));
        listeners.Add<OwnerLoggedInEvent>(_ => UpdateOnlineFriends());
        listeners.Add<RelatedUserStateChangedEvent>(_ => UpdateOnlineFriends());

        AttachButtonListener(View.BackButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        AttachButtonListener(View.GuestButton, () => Ruza.Observer.FireEvent(new RandomOpponentButtonPressedEvent()));
        Ruza.Controller.FrameUpdateController.EveryFrame("PreMatchGuiMediator.UpdateTime", UpdateTime);
    }

    protected override void DoDestroy()
    {
        listeners.Clear();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateTime);
        if (cloudsGroup is null)
            return;

        // The next screen starts from where our camera ended.
        var main = Ruza.View.MainCamera;
        main.Transform.Position = preMatchCam.Transform.Position;
        main.Transform.Rotation = preMatchCam.Transform.Rotation;
        main.SceneObject.Active = true;
        cloudsGroup.Active = false;
        cloudsGroup.Destroy();
        cloudsGroup = null;
    }

    private void RiseIntoClouds()
    {
        cloudsGroup = AnimTemplate.Clone();
        preMatchCam = cloudsGroup.Find("CameraPrematch")!;
        preMatchCam.Active = true;
        Ruza.View.MainCamera.SceneObject.Active = false;

        preMatchCam.Require<Animator>().SetTrigger("Show");
        cloudsGroup.Find("Clouds")!.Require<Animator>().SetTrigger("Show");
        var opening = preMatchCam.Require<CameraAnimation>();
        opening.OnAnimationComplete += Opened;

        void Opened()
        {
            opening.OnAnimationComplete -= Opened;
            OnCamOpenAnimComplete?.Invoke();
        }
    }

    private void ShowEstimate(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var estimate = View.EstimatedWaitingTimeText;
        estimate.Color = EstimateColor(seconds);
        estimate.SetLocalTokenValues(TimeUtil.DurationToken(span));
        estimate.SceneObject.Active =
            View.WaitingTimeText.SceneObject.Active =
            View.StatusInfoText.SceneObject.Active =
                true;
    }

    private void UpdateOnlineFriends()
    {
        var relatives = Ruza.Model.Owner.OnlineRelatives();
        View.TextFriendsOnlineCount.SetLocallyTokenizableText(
            TextRoot + "PreMatchGui",
            new()
            {
                ["online"] = FormatingUtils.Count(relatives.OnlineCount),
                ["total"] = FormatingUtils.Count(relatives.TotalCount),
            }
        );
    }

    private void UpdateTime()
    {
        if (View.NoStarsGroup.Active || View.NoCoinsGroup.Active)
            UpdateCooldownTimers();
        if (!View.WaitingTimeText.SceneObject.Active)
            return;
        lobbyTime += Time.Delta;
        View.WaitingTimeText.Text = FormatingUtils.Grouped((int)Math.Max(lobbyTime - LOBBY_TIME_DELAY, 0));
    }
}
