/*
 * Fills the profile tab for one player and refills it when that player's data may have changed.
 * ProfileUserSelectedEvent picks the player; the other events that reload keep displayedUserID,
 * isOwner and isAI as they stand. Both ways run ResetProfile and then Load, which hands the
 * fetched profile to SetPlayer, and that fills the name, statistics, medals and team. Between the
 * two, the loading group stands in for the content. The rows and medals are kept in lists so that
 * the next reset can destroy them, while the avatar is reused until the tab itself is destroyed.
 */
using System.Globalization;
using Quelt.Engine.Textures;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaGame.App.Club;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Profiles.Stats;

/// <summary>
/// The profile's first tab: a player's name, stage, figure, statistics, medals and team. Every reload starts from a
/// blank tab, so nothing of the player shown before mixes with the next.
/// </summary>
public sealed partial class PlayerStatsTabMediator : TabMediator<PlayerStatsTabView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/PlayerProfilePopUp/StatsTab/StatsItem";
    public const string MEDAL_MEDIATOR_PATH = MedalShelves.MEDIATOR_PATH;

    private const string StageNameKey = "Common/Logos/Stage{0}";
    /// <summary>
    /// Rows 0 to 4 are general and rows 5 and 6 belong to the tour, so this is both the index of
    /// the first tour row and the number of rows that a player without tour points gets. It must
    /// change together with the order of the array in CreateStatItems.
    /// </summary>
    private const int FirstTourRow = 5;

    private readonly Subscriptions subscriptions = new();
    private readonly List<StatsItemMediator> statItems = [];
    private readonly List<MedalsContainerMediator> medalContainers = [];
    private readonly List<MedalItemMediator> medalItems = [];
    /// <summary>
    /// Zero until a profile is selected, which the listener for team details takes to mean that
    /// there is nothing to reload.
    /// </summary>
    private long displayedUserID;
    private PlayerHeavyProfile? playerHeavyProfile;
    private bool isOwner;
    private bool isAI;
    /// <summary>
    /// Created by the first SetAvatar call and reused for later players; a reset only hides the
    /// group around it.
    /// </summary>
    private AvatarView? avatarView;

    /// <summary>Shown until the player's picture has arrived.</summary>
    public Sprite? BlankProfileImage { get; set; }

    /// <summary>The share of matches won, in whole percent, cut towards zero.</summary>
    public static int WonShare(int played, int won) => played < 1 ? 0 : (int)((float)won / played * 100);

    protected override void OnInit()
    {
        base.OnInit();
        // A change of team details reloads whichever player is shown, once one is selected, while
        // the owner's profile and nick matter only when the owner's own tab is shown. The result
        // of an invitation is passed on without fetching the profile again.
        subscriptions
            .Add<ProfileUserSelectedEvent>(HandleProfileUserSelected)
            .Add<UserTeamChangedEvent>(HandleUserTeamChangedEvent)
            .Add<TeamDetailChangedEvent>(_ => Reload(displayedUserID != 0))
            .Add<OwnerHeavyProfileChangedEvent>(_ => Reload(isOwner))
            .Add<NickChangedEvent>(_ => Reload(isOwner))
            .Add<InviteToTeamResultEvent>(_ => UpdateInviteInteractable());
        BindTeamButtons();
        AttachButtonListener(View.AvatarGroup, AvatarGroupButtonHandler);
        ResetProfile();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        avatarView?.Destroy();
    }

    private void HandleProfileUserSelected(ProfileUserSelectedEvent e)
    {
        // The id and both flags must be set before Load: it sends the id, and the filling methods
        // read the flags when the profile comes back.
        ResetProfile();
        displayedUserID = e.UserID;
        isOwner = displayedUserID == Ruza.Model.Owner.UserID;
        isAI = AIPlayer.IsAI(displayedUserID);
        Load();
    }

    private void Reload(bool wanted)
    {
        if (!wanted)
            return;
        ResetProfile();
        Load();
    }

    private void Load() => Ruza.Users.GetUserHeavyProfile(displayedUserID, SetPlayer);

    /// <summary>
    /// Clears what is shown but leaves displayedUserID, isOwner and isAI alone, because Reload
    /// needs them to fetch the same player again.
    /// </summary>
    private void ResetProfile()
    {
        DestroyMedals();
        playerHeavyProfile = null;
        View.PlayerName.Text = View.TeamName.Text = View.PlayerCountry.Text = "";
        View.FlagImage.SceneObject.Active = View.AvatarGroup.Active = false;
        View.PlayerProfilePicture.Sprite = BlankProfileImage;
        DestroyStatItems();
        View.StageRibbon.Active = View.Header.Active = View.TeamPost.SceneObject.Active = false;
        (displayedTeamID, hasTeam) = (0, false);
        View.TeamBadge.Reset();
        HideTeamButtons();
        SetLoadingShowed(true);
    }

    private void SetPlayer(PlayerHeavyProfile profile)
    {
        // The tab may be destroyed while the request is under way, and its widgets must not be
        // touched after that.
        if (Destroyed)
            return;

        playerHeavyProfile = profile;
        displayedTeamID = profile.TeamID;
        SetPlayerProfile(profile);
        CreateStatItems(profile);
        CreateMedalItems(profile);
        // Logged whenever another player's profile fills the tab, so a reload logs it again.
        if (!isOwner)
            RuzaAnalytics.LogGameActionExt(
                "profile-show",
                "social",
                "player",
                null,
                profile.RankPoints,
                profile.WorldPosition,
                profile.CountryPosition,
                displayedUserID.ToString(CultureInfo.InvariantCulture)
            );
        RefreshTeam();
        dialogTokens["player"] = profile.Nick ?? "";
        // The captain's questions speak of this player, whose sex is their avatar's.
        dialogTokens[GenderTokens.Gender] = GenderTokens.Of(profile.TourAvatar);
    }

    private void SetPlayerProfile(PlayerHeavyProfile profile)
    {
        FontUtils.SetFontByCharacters(View.PlayerName, profile.Nick);
        View.PlayerCountry.Text = LocalizationUtils.CountryCode(profile.Country);
        if (profile.Country is { } country)
        {
            View.FlagImage.SceneObject.Active = true;
            View.FlagImage.Sprite = Ruza.Assets.GetFlagSprite(country.ToLowerInvariant());
        }

        Ruza.Assets.GetSpriteFromUrl(
            profile.ProfilePicture,
            picture =>
            {
                // A player without a picture keeps the blank one, rather than a white square.
                if (!Destroyed)
                    View.PlayerProfilePicture.Sprite = picture ?? BlankProfileImage;
            }
        );

        var stage = profile.Rank.ToString(CultureInfo.InvariantCulture);
        View.StageRibbon.Active = true;
        // Stage 1 takes picture 0. A rank below 1 or past the end of the list finds nothing, and
        // the ribbon then keeps the sprite it had.
        if (View.StageRibbonPictures.ElementAtOrDefault(profile.Rank - 1) is { } ribbon)
            View.StageRibbonImage.Sprite = ribbon;
        // The result is a localization key and not the name itself: rank 3 gives
        // "Common/Logos/Stage3".
        View.StageName.Text = string.Format(CultureInfo.InvariantCulture, StageNameKey, stage);
        View.StageNumber.SetLocalTokenValue("number", stage);

        // A figure of the Team type is not drawn here, so this method leaves AvatarGroup hidden,
        // as the reset set it. Other types need no team badge and can be drawn at once.
        if (profile.TourAvatar.Type != TourAvatarTypes.Team)
            SetAvatar(profile, AvatarView.NoBadge, profile.Country);

        View.Header.Active = true;
        SetLoadingShowed(false);
        // The team fetched is the viewer's own, not the shown player's, as that is the one an
        // invitation would be for. With no team, or with a bot on show, the request is not made.
        if (Ruza.Model.Owner.HasTeam() && !isAI)
            Ruza.Teams.GetTeamDetail(Ruza.Model.Owner.TeamID, ShowInviteButton);
    }

    private void CreateStatItems(PlayerHeavyProfile profile)
    {
        // ResetProfile has done this already, but two replies can arrive with no reset between
        // them, and the second must replace the rows of the first.
        DestroyStatItems();
        // A best above zero is enough, so a player whose present tour points are 0 still sees the
        // tour rows.
        var tour = profile.LegendaryRankPoints > 0 || profile.BestLegendaryRankPoints > 0;
        // A bot's trophies are shown as a number, as the match-up and the match's profile panel show them.
        (StatType Type, int Now, int Best, string Country)[] rows =
        [
            (StatType.Trophies, profile.RankPoints, profile.MaxRankPoints, ""),
            (StatType.WorldPosition, profile.WorldPosition, profile.BestWorldPosition, ""),
            (StatType.NationalPosition, profile.CountryPosition, profile.BestCountryPosition, profile.Country ?? ""),
            (StatType.Percentage, WonShare(profile.MatchesPlayed, profile.MatchesWon), -1, ""),
            (StatType.TourMatches, profile.MatchesPlayed, -1, ""),
            (StatType.TourTrophies, profile.LegendaryRankPoints, profile.BestLegendaryRankPoints, ""),
            (StatType.TourPosition, profile.TourPosition, profile.BestTourPosition, ""),
        ];
        // With tour points there are 7 rows, 5 under StatsParent and 2 under TourStatsParent;
        // otherwise Take stops after 5. A best of -1 belongs to the two figures that have no best,
        // and StatsItemMediator leaves that place empty.
        foreach (var (index, row) in rows.Take(tour ? rows.Length : FirstTourRow).Index())
        {
            var parent = index < FirstTourRow ? View.StatsParent : View.TourStatsParent;
            var item = Ruza.UI.CreateCustomView<StatsItemMediator>(parent, ITEM_MEDIATOR_PATH);
            statItems.Add(item);
            item.Init(row.Type, row.Now, row.Best, team: false, row.Country, isAI: false);
        }
        View.TourStatsParent.Active = tour;
    }

    private void CreateMedalItems(PlayerHeavyProfile profile)
    {
        DestroyMedals();
        // Set before the early return, so that a null or empty list hides the section even if the
        // player before had medals.
        View.MedalsParent.Active = profile.Medals is { Count: > 0 };
        if (profile.Medals is not { Count: > 0 } medals)
            return;

        var (years, items) = MedalShelves.Show(View.MedalsParent, medals, ofTeam: false);
        medalContainers.AddRange(years);
        medalItems.AddRange(items);
    }

    private void SetAvatar(PlayerHeavyProfile profile, int teamBadgeId, string? countryAlpha3)
    {
        View.AvatarGroup.Active = true;
        avatarView ??= Ruza.UI.Avatars.CreateAvatarBy(View.AvatarHolder);
        avatarView.RenderLayer = View.SceneObject.Layer;
        Ruza.UI.Avatars.UpdateAvatar(avatarView, profile.TourAvatar, countryAlpha3, profile.TeamID, teamBadgeId);
        avatarView.SetProfilePose(true);
        avatarView.SetAvatarBestMedal(profile);
        avatarView.SetAvatarBestTourCrown(profile);
    }

    private void SetLoadingShowed(bool showed)
    {
        View.LoadingGroup.Active = showed;
        View.ContentGroup.Active = !showed;
    }

    private void DestroyStatItems()
    {
        statItems.DestroyAll();
    }

    private void DestroyMedals()
    {
        medalItems.DestroyAll();
        medalContainers.DestroyAll();
    }

    private void AvatarGroupButtonHandler()
    {
        // Pressing another player's figure does nothing, and the owner's opens the shop only when
        // that destination is available.
        if (isOwner && Destinations.Has(ClubMenuState.AvatarShop))
            Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.AvatarShop, showMyTab: true));
    }
}
