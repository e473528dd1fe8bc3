using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Cameras;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Events.Presentation.ScreenTransitionFinishedEvent;

namespace RuzaGame.Screens.Avatars;

/// <summary>The figures of the owner and the opponent, and where they stand before and after a match.</summary>
public sealed class DuelistsMediator : BaseMediator
{
    public const string OwnerTour = "OwnerTour";
    public const string OwnerLobby = "OwnerLobby";
    public const string OwnerSelect = "OwnerSelect";
    public const string OpponentLobby = "OpponentLobby";
    public const string OpponentAftermatch = "OpponentAftermatch";

    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> avatarPresets = [];

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>Where the owner's figure stands, and the aspect that its size there was chosen for.</summary>
    private string? ownerPlace;
    private float ownerScaledFor;

    /// <summary>The aspect that the result's places were chosen for while the two stand there, and 0 otherwise.</summary>
    private float resultPlacedFor;

    public AvatarView? OwnerAvatar { get; private set; }
    public AvatarView? OpponentAvatar { get; private set; }
    public SceneObject OwnerAvatarParent { get; private set; } = null!;
    public SceneObject OpponentAvatarParent { get; private set; } = null!;

    /// <summary>How far a figure's arm and cue reach sideways from where it stands, in world units.</summary>
    private const float FigureReach = 5;

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    public void SetOwnerEnabled(bool charEnabled) => OwnerAvatarParent.OrNull()?.Active = charEnabled;

    public void SetOwnerShopPose(bool shopPoseEnabled) => OwnerAvatar?.SetShopPose(shopPoseEnabled);

    protected override void OnInit()
    {
        base.OnInit();
        GetCommonAvatarPresets();
        OpponentAvatarParent = GetChildSceneObject("AvatarOpponent")!;
        OwnerAvatarParent = GetChildSceneObject("AvatarOwner")!;
        subscriptions
            .Add<ActiveCueChangedEvent>(e => Hand(OwnerAvatar, Ruza.Model.Inv.GetCue(e.NewCueId)?.GetGameProduct()))
            .Add<CueChangedEvent>(OnCueChanged)
            .Add<OwnerLoggedInEvent>(_ => OnLoggedIn())
            .Add<NewOpponentAssignedEvent>(OnNewOpponent)
            .Add<ScreenTransitionFinishedEvent>(OnScreenTransition)
            .Add<TeamDetailChangedEvent>(_ => RedressOwner())
            .Add<UserTeamChangedEvent>(_ => RedressOwner())
            .Add<AvatarChangedEvent>(_ => RedressOwner())
            .Add<UserCountryChangedEvent>(_ => RedressOwner())
            .Add<MedalObtainedEvent>(_ => ShowHonours(OwnerAvatar, Owner.UserID));
        OnLoggedIn();
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        OwnerAvatar?.Destroy();
        OwnerAvatar = null;
        DestroyOpponentAvatar();
        base.DoDestroy();
    }

    private static void Hand(AvatarView? avatar, Cue? cue)
    {
        if (cue is not null)
            avatar?.SetCue(cue);
    }

    private static void ShowHonours(AvatarView? avatar, long userId)
    {
        avatar?.SetAvatarBestMedal(userId);
        avatar?.SetAvatarBestTourCrown(userId);
    }

    private void GetCommonAvatarPresets()
    {
        if (Ruza.Assets.GetTemplateByPath<SceneObject>("Prefabs/AvatarPositions") is not { } template)
            return;

        var positions = template.Clone();
        foreach (var place in positions.GetComponentsInChildren<Transform>().Where(place => place.ChildCount == 0))
            avatarPresets[place.SceneObject.Name] = (place.Position, place.Rotation);
        positions.Destroy();
    }

    // The window can be resized while the figures stand in the lobby or at the result.
    protected override void OnUpdate()
    {
        if (Ruza.View.MainCamera.OrNull()?.Aspect is not { } aspect)
            return;
        if (ownerPlace == OwnerTour && aspect != ownerScaledFor)
            ScaleOwner(aspect);
        if (resultPlacedFor != 0 && aspect != resultPlacedFor)
            PlaceForResult(aspect);
    }

    private void SetAvatarPosition(SceneObject holder, string position)
    {
        resultPlacedFor = 0;
        if (avatarPresets.TryGetValue(position, out var preset))
            (holder.Transform.Position, holder.Transform.Rotation) = preset;
        if (holder != OwnerAvatarParent)
        {
            holder.Transform.LocalScale = Vector3.One;
            return;
        }
        ownerPlace = position;
        ScaleOwner(Ruza.View.MainCamera.Aspect);
    }

    private void ScaleOwner(float aspect)
    {
        OwnerAvatarParent.Transform.LocalScale = Vector3.One * (ownerPlace == OwnerTour ? TourScale(aspect) : 1);
        ownerScaledFor = aspect;
    }

    /// <summary>
    /// The lobby's buttons stack down the left edge from the top, and a narrower screen than 16:9 brings them down to
    /// the head of the figure that stands below them: it stands smaller there, so that a tall hairstyle stays clear.
    /// </summary>
    private static float TourScale(float aspect) => Math.Clamp(1 - (16f / 9 - aspect) * 0.3f, 0.85f, 1);

    private void OnLoggedIn()
    {
        OwnerAvatar?.Destroy();
        CreateOwnerAvatar();
        SetAvatarPosition(OwnerAvatarParent, OwnerTour);
    }

    private void CreateOwnerAvatar()
    {
        Owner.TourAvatar ??= Ruza.UI.Avatars.GetRandomAvatar();
        OwnerAvatar = Ruza.UI.Avatars.CreateAvatar(Owner, Equip, OwnerAvatarParent, isInverted: false);
        OwnerAvatar.IsOwner = true;

        static void Equip(AvatarView avatar)
        {
            var inventory = Ruza.Model.Inv;
            ShowHonours(avatar, Owner.UserID);
            Hand(
                avatar,
                (inventory.GetCue(Owner.ActiveCueID) ?? inventory.GetCues().FirstOrDefault())?.GetGameProduct()
            );
        }
    }

    private void ReplaceOpponentAvatar(GameUser? opponent)
    {
        DestroyOpponentAvatar();
        if (opponent is null || Ruza.Model.Opponent is not { } known)
            return;

        var avatars = Ruza.UI.Avatars;
        OpponentAvatar = opponent.TourAvatar is null
            ? avatars.CreateAvatar(
                avatars.GetRandomAvatar(),
                -1,
                AvatarView.NoBadge,
                "",
                Equip,
                OpponentAvatarParent,
                true
            )
            : avatars.CreateAvatar(opponent, Equip, OpponentAvatarParent, isInverted: true);

        void Equip(AvatarView avatar)
        {
            ShowHonours(avatar, known.UserID);
            Hand(avatar, Ruza.Model.Match?.GetOpponent()?.Cue);
        }
    }

    private void DestroyOpponentAvatar()
    {
        OpponentAvatar?.Destroy();
        OpponentAvatar = null;
    }

    private void OnNewOpponent(NewOpponentAssignedEvent e)
    {
        ReplaceOpponentAvatar(e.Opponent);
        SetAvatarPosition(OpponentAvatarParent, OpponentLobby);
        OwnerAvatar?.ShowEmotions(AvatarView.Emotions.Greetings);
        OpponentAvatar?.ShowEmotions(AvatarView.Emotions.Greetings);
    }

    private void OnScreenTransition(ScreenTransitionFinishedEvent e)
    {
        switch (e.Screen, e.Type)
        {
            case (ScreenType.Match, TransitionType.TransitionIn):
                SetEnable(false);
                break;
            case (ScreenType.Match, TransitionType.TransitionOut):
                StageEndOfMatch();
                break;
            case (ScreenType.PreMatch, TransitionType.TransitionIn):
                SetAvatarPosition(OwnerAvatarParent, OwnerLobby);
                break;
            case (ScreenType.PreMatch, TransitionType.TransitionOut):
                SetAvatarPosition(OwnerAvatarParent, OwnerTour);
                break;
            case (ScreenType.AfterMatch or ScreenType.TutorialMatch, TransitionType.TransitionOut):
                DestroyOpponentAvatar();
                // Cheering and sulking last as long as the result is shown.
                OwnerAvatar?.ResetToIdle();
                SetAvatarPosition(OwnerAvatarParent, OwnerTour);
                break;
            case (ScreenType.TutorialIntro, TransitionType.TransitionIn):
                SetAvatarPosition(OwnerAvatarParent, OwnerSelect);
                break;
        }
    }

    private void StageEndOfMatch()
    {
        SetEnable(true);
        if (Ruza.Model.Match is not { } match)
            return;

        var (owner, opponent) = EndOfMatchEmotions(match);
        if (OwnerAvatar is null)
            CreateOwnerAvatar();
        ReplaceOpponentAvatar(Ruza.Model.Opponent);

        PlaceForResult(Ruza.View.MainCamera.Aspect);
        OwnerAvatar?.ResetToIdle();
        if (owner is { } ownerEmotion)
            OwnerAvatar?.ShowEmotions(ownerEmotion);
        if (opponent is { } opponentEmotion)
            OpponentAvatar?.ShowEmotions(opponentEmotion);
    }

    private void PlaceForResult(float aspect)
    {
        SetAvatarPosition(OwnerAvatarParent, OwnerLobby);
        SetAvatarPosition(OpponentAvatarParent, OpponentAftermatch);
        foreach (var holder in (SceneObject[])[OwnerAvatarParent, OpponentAvatarParent])
            holder.Transform.Position = StepIn(holder.Transform.Position, aspect);
        resultPlacedFor = aspect;
    }

    /// <summary>
    /// The result's camera sees less of the room's width in a window narrower than 16:9, and would cut the two figures
    /// at its edges: each steps towards the middle until its outer side has the share of the screen that it has at 16:9.
    /// </summary>
    private static Vector3 StepIn(Vector3 place, float aspect)
    {
        if (
            !BaseCameraController
                .GetCommonCameraPresets()
                .TryGetValue(AfterMatchCameraController.AFTERMATCH_CAMERA, out var view)
        )
            return place;
        var share = Math.Min(1, BaseCameraController.ViewWidthShare(view.Fov, aspect));
        var fromMiddle = place.X - view.Position.X;
        var side = Math.Max(0, (Math.Abs(fromMiddle) + FigureReach) * share - FigureReach);
        return new(view.Position.X + MathF.CopySign(side, fromMiddle), place.Y, place.Z);
    }

    /// <summary>
    /// The winner cheers and the loser sulks. A match that the game had to leave without the server's verdict has
    /// neither, so both figures stand as they are: cheering the opponent would crown a winner that nobody named.
    /// </summary>
    public static (AvatarView.Emotions? Owner, AvatarView.Emotions? Opponent) EndOfMatchEmotions(Match match) =>
        match.Winner is null ? (null, null)
        : match.IsOwnerWinner() ? (AvatarView.Emotions.Winner, AvatarView.Emotions.Looser)
        : (AvatarView.Emotions.Looser, AvatarView.Emotions.Winner);

    private void RedressOwner() =>
        Ruza.UI.Avatars.UpdateAvatar(
            OwnerAvatar,
            Owner.TourAvatar,
            Owner.HomeLocationAlpha3,
            Owner.TeamID,
            Owner.TeamBadgeID
        );

    private void OnCueChanged(CueChangedEvent e)
    {
        if (e.ChangedCue is not { } changed)
            return;

        if (changed.UserProductID == Owner.ActiveCueID)
            Hand(OwnerAvatar, Owner.ActiveCue?.GetGameProduct());
        else if (Ruza.Model.Inv.GetCue(changed.UserProductID) is null)
            Hand(OpponentAvatar, changed);
    }
}
