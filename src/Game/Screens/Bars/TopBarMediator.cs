/*
 * Sets up the top bar and keeps its profile, team and badges in step with the owner. OnInit binds
 * the events of the counters and the profile, draws everything once and attaches the buttons;
 * later events call the same reload methods again. Screens choose the visible groups through
 * SetAppearance, and the buttons lead elsewhere only by firing events. Pictures and country
 * look-ups may end late, so their callbacks check Destroyed before they touch the view. DoDestroy
 * undoes the bindings.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.App.Club;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Bars;

/// <summary>The strip with the player, the team and the counters, to which all money on the screen flies.</summary>
public sealed partial class TopBarMediator : BaseMediator<TopBarView>
{
    /// <summary>
    /// The inbox badge counts the messages of this party, the team badge those of
    /// GameInboxPartyType.TEAM.
    /// </summary>
    private const short InboxParty = 0;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// The label's key, saved in OnInit before ReloadTeamProfile can write a team's name over the
    /// label.
    /// </summary>
    private string? noTeamKey;

    /// <summary>
    /// The values are single bits to be combined: DisabledButtons with HideCoins is 1 + 32 = 33.
    /// Stars are hidden unless asked for, while the other groups are not hidden by a flag unless
    /// asked, so Default shows coins, cash and trophies but no stars.
    /// </summary>
    [Flags]
    public enum Appearance
    {
        Default = 0,
        DisabledButtons = 1,
        HideProfile = 2,
        HideTrophies = 4,
        ShowStarsLeft = 8,
        ShowStarsMiddle = 16,
        HideCoins = 32,
        HideCash = 64,

        /// <summary>The team button, which a newcomer has no use for yet.</summary>
        HideTeam = 128,
    }

    /// <summary>
    /// Read from the model at each use and not kept, so the bar follows the model if the owner is
    /// replaced.
    /// </summary>
    private static RuzaGameUser Owner => Ruza.Model.Owner;

    /// <summary>Where the team button leads: to whatever most wants the player's attention.</summary>
    public static ClubMenuState TeamDestination(bool hasTeam, TeamRewardState? reward, int unreadMessages) =>
        (hasTeam, reward, unreadMessages) switch
        {
            (false, _, _) => ClubMenuState.TeamSearch,
            (_, TeamRewardState.FinishedCanCollect, _) => ClubMenuState.TeamReward,
            (_, _, > 0) => ClubMenuState.TeamChat,
            (_, TeamRewardState.InProgress, _) => ClubMenuState.TeamReward,
            _ => ClubMenuState.TeamProfile,
        };

    /// <summary>
    /// Sets each group anew, so nothing carries over from the appearance before; a caller has to
    /// pass all the flags it wants together.
    /// </summary>
    public void SetAppearance(Appearance appearance)
    {
        DisableButtons(appearance.HasFlag(Appearance.DisabledButtons));
        View.ProfileGroup.Active = !appearance.HasFlag(Appearance.HideProfile);
        // Reads back the profile group's state set just above, so the order matters: hiding the
        // profile hides the team as well.
        View.TeamProfileGroup.Active =
            View.ProfileGroup.Active
            && !appearance.HasFlag(Appearance.HideTeam)
            && Destinations.Has(ClubMenuState.TeamProfile);
        View.TrophiesGroup.Active = !appearance.HasFlag(Appearance.HideTrophies);
        View.CoinsGroup.Active = !appearance.HasFlag(Appearance.HideCoins);
        View.CashGroup.Active = !appearance.HasFlag(Appearance.HideCash);
        View.StarsLeftGroup.Active = appearance.HasFlag(Appearance.ShowStarsLeft);
        View.StarsMiddleGroup.Active = appearance.HasFlag(Appearance.ShowStarsMiddle);
    }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        // Counts end both when the bar is shown and when it is hidden; only a bar being shown goes
        // on to refresh its badges and team button.
        StopTransfers();
        if (!val)
            return;

        UpdateNotifications();
        View.TeamButtonAdapter.Refresh();
    }

    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        // Has to come before ReloadTeamProfile, which may replace the label's text with a team
        // name.
        noTeamKey = View.TeamName.Key;
        InitCounters();
        ListenToProfile();

        UpdateNotifications();
        ReloadProfile();
        ReloadTeamProfile();

        AttachButtonListener(View.CashButton, () => Open(ClubMenuState.CashShop));
        AttachButtonListener(View.CoinsButton, () => Open(ClubMenuState.CoinsShop));
        // Decided at the moment of the click: while the inbox badge is visible the button leads to
        // the messages, otherwise to the statistics.
        AttachButtonListener(
            View.ProfileButton,
            () => Open(View.InboxNotificationGroup.Active ? ClubMenuState.Inbox : ClubMenuState.PlayerStats)
        );
        AttachButtonListener(View.LeaderboardButton, OpenLeaderboards);
        AttachButtonListener(View.TeamButton, OpenTeam);
        View.TeamButtonAdapter.Init();
    }

    /// <summary>
    /// The language handler is removed by hand because clearing the subscriptions does not reach
    /// it; left in place, it would go on writing to the labels of a destroyed bar. The null check
    /// lets a bar without a view be destroyed.
    /// </summary>
    protected override void DoDestroy()
    {
        StopTransfers();
        TranslationManager.LanguageChanged -= WriteCountersAgain;
        subscriptions.Clear();
        View?.TeamButtonAdapter.Destroy();
    }

    private static void Open(ClubMenuState view) => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(view));

    /// <summary>
    /// The first matching case wins. With a team, a reward in progress and 3 unread messages the
    /// chat opens; with none unread, the reward does. A reward that is not cached is null and
    /// leaves only chat or profile.
    /// </summary>
    private static void OpenTeam() =>
        Open(
            TeamDestination(
                Owner.HasTeam(),
                Ruza.Teams.CachedTeamRewardResult?.TeamRewardResult?.State,
                Ruza.Messages.GetUnreadedMessagesCount(GameInboxPartyType.TEAM)
            )
        );

    private static void OpenLeaderboards()
    {
        // A team comes first, even for a player logged in through Facebook; friends are offered
        // only with that login, and the country is what remains.
        var type =
            Owner.HasTeam() ? LeaderboardType.Team
            : Ruza.Service.Platform.LoginManager.IsFacebook ? LeaderboardType.Friends
            : LeaderboardType.Country;
        Ruza.Observer.FireEvent(
            new ShowLeaderboardsButtonPressedEvent(
                LeaderboardsManager.LeaderboardScope.Players,
                type,
                SeasonsManager.SeasonType.Current
            )
        );
    }

    private void ListenToProfile()
    {
        // A login may bring other values for everything on the bar, so the counters are reset
        // along with the profile and the team.
        subscriptions.Add<OwnerLoggedInEvent>(_ =>
        {
            UpdateValues();
            ReloadProfile();
            ReloadTeamProfile();
        });
        subscriptions.Add<UserCountryChangedEvent>(e => ShowFlag(e.Alpha3));
        subscriptions.Add<PortraitPictureChangedEvent>(_ => ReloadProfile());
        // The name comes from the owner and not from the event, so the owner must already hold the
        // new nick when the event fires.
        subscriptions.Add<NickChangedEvent>(_ => FontUtils.SetFontByCharacters(View.PlayerName, Owner.Nick));
        // The event may concern another user; only the owner's own change redraws the team.
        subscriptions.Add<UserTeamChangedEvent>(e =>
        {
            if (e.UserID == Owner.UserID)
                ReloadTeamProfile();
        });
        subscriptions.Add<TeamDetailChangedEvent>(e =>
        {
            if (e.TeamID == Owner.TeamID)
                ReloadTeamProfile();
        });
        subscriptions.Add<TeamRewardStateChangeNotificationEvent>(_ => UpdateNotifications());
        subscriptions.Add<InboxMessageNotificationEvent>(_ => UpdateNotifications());
    }

    /// <summary>
    /// The two shop buttons disappear, while the other three stay visible and merely stop reacting.
    /// A destination that is not available has the same effect as the flag; the team button instead
    /// waits for its onboarding condition.
    /// </summary>
    private void DisableButtons(bool disabled)
    {
        View.CoinsButton.SceneObject.Active = !disabled && Destinations.Has(ClubMenuState.CoinsShop);
        View.CashButton.SceneObject.Active = !disabled && Destinations.Has(ClubMenuState.CashShop);
        View.LeaderboardButton.Interactable = !disabled && Destinations.Has(ClubMenuState.Leaderboards);
        View.ProfileButton.Interactable = !disabled && Destinations.Has(ClubMenuState.PlayerStats);
        View.TeamButton.Interactable = !disabled && Ruza.Onboarding.IsConditionDone(OnboardingConditions.Team);
    }

    private void UpdateNotifications()
    {
        // Where there is no inbox to open, unread messages count as zero.
        var unread = Destinations.Has(ClubMenuState.Inbox) ? Ruza.Messages.GetUnreadedMessagesCount(InboxParty) : 0;
        CountBadge.Show(View.InboxNotificationGroup, View.InboxNotificationNumber, unread);
        CountBadge.Show(
            View.TeamNotificationGroup,
            View.TeamNotificationNumber,
            Ruza.Messages.GetUnreadedMessagesCount(GameInboxPartyType.TEAM)
        );
    }

    private void ReloadProfile()
    {
        // Without an avatar address no picture is requested, and the one on the view stays.
        if (!string.IsNullOrEmpty(Owner.Avatar))
            Ruza.Assets.GetSpriteFromUrl(Owner.Avatar, ShowPortrait);
        FontUtils.SetFontByCharacters(View.PlayerName, Owner.Nick);
        ShowFlag(Owner.HomeLocationAlpha3);
    }

    /// <summary>
    /// Runs when the picture has loaded, which can be after the bar was destroyed; a failed load
    /// arriving as null keeps the old picture.
    /// </summary>
    private void ShowPortrait(Sprite? portrait)
    {
        if (!Destroyed && portrait is not null)
            View.OwnerProfilePic.Sprite = portrait;
    }

    private void ShowFlag(string? alpha3) => View.Flag.Sprite = Ruza.Assets.GetFlagSprite(alpha3?.ToLowerInvariant());

    private void ReloadTeamProfile()
    {
        View.TeamButtonAdapter.Refresh();
        // Cleared first because the country may arrive later, and the previous team's badge would
        // stand beside the new name until then.
        View.TeamBadge.Reset();
        // Only the text for having no team is a key to translate and put in capitals; a team's own
        // name is shown as it was written.
        View.TeamName.Localizable = View.TeamName.ToUpperCase = !Owner.HasTeam();
        if (!Owner.HasTeam())
        {
            View.TeamName.Text = noTeamKey ?? "";
            return;
        }

        FontUtils.SetFontByCharacters(View.TeamName, Owner.TeamName);
        // An ID of zero means no badge to draw, so the team's country is looked up to stand in for
        // it.
        if (Owner.TeamBadgeID != 0)
            View.TeamBadge.SetTeamBadge(Owner.TeamBadgeID, "", false);
        else
            Ruza.Teams.GetTeamCountry(Owner.TeamID, ShowCountryBadge);
    }

    /// <summary>
    /// An absent result or value becomes an empty string, so the badge is still set.
    /// </summary>
    private void ShowCountryBadge(StringResult? country)
    {
        if (!Destroyed)
            View.TeamBadge.SetTeamBadge(0, country?.Value ?? "", false);
    }
}
