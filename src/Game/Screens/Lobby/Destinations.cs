using Quelt.GameLib.Contents;
using Quelt.Sdk.Core.Providers;
using RuzaGame.App.Club;

namespace RuzaGame.Screens.Lobby;

/// <summary>The screens that this version has. A button that would lead to any other is not shown.</summary>
public static class Destinations
{
    // The prompts for a rating and for feedback are left out: there is no store page, and nobody would get the answers.
    private static readonly HashSet<ClubMenuState> Views =
    [
        ClubMenuState.Tour,
        ClubMenuState.Club,
        ClubMenuState.Minigames,
        ClubMenuState.Overview,
        ClubMenuState.RankUp,
        ClubMenuState.RankUpReward,
        ClubMenuState.Unlock,
        ClubMenuState.LoginInProgress,
        ClubMenuState.WaitingForAdReward,
        ClubMenuState.PlayerStats,
        ClubMenuState.MatchHistory,
        ClubMenuState.PlayerCues,
        ClubMenuState.Inbox,
        ClubMenuState.Settings,
        ClubMenuState.TeamSearch,
        ClubMenuState.TeamCreate,
        ClubMenuState.TeamProfile,
        ClubMenuState.TeamChat,
        ClubMenuState.TeamEdit,
        ClubMenuState.TeamReward,
        ClubMenuState.TeamBadgeShop,
        ClubMenuState.Leaderboards,
        ClubMenuState.CashShop,
        ClubMenuState.CoinsShop,
        ClubMenuState.BundleShop,
        ClubMenuState.CuesShop,
        ClubMenuState.AvatarShop,
        ClubMenuState.Bundle,
        ClubMenuState.NewCueCase,
        ClubMenuState.MatchInvite,
        ClubMenuState.VictoryStand,
        ClubMenuState.ServerOffer,
        ClubMenuState.ContextOffer,
    ];

    private static readonly HashSet<MinigameTypes> Minigames =
    [
        MinigameTypes.WheelOfFortune,
        MinigameTypes.Darts,
        MinigameTypes.FreeSpin,
    ];

    /// <summary>Whether a cue can be opened, to be bought, repaired, upgraded or sold.</summary>
    public static bool HasCueDetails => Has(ClubMenuState.CuesShop);

    /// <summary>Whether the device has a provider of videos to watch for a reward.</summary>
    public static bool HasVideos => ProviderContainer.GetAds(AdsProviderImplementationTypes.Video) is not null;

    public static bool Has(ClubMenuState view) =>
        view == ClubMenuState.FacebookPrompt ? Ruza.Service.Platform.LoginManager.IsAvailable : Views.Contains(view);

    public static bool Has(MinigameTypes minigame) => Minigames.Contains(minigame);
}
