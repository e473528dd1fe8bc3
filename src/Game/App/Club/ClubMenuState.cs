/*
 * Names the views that the lobby can show; minigame controllers also carry one of these values, so
 * that leaving the game opens the right view.
 */
namespace RuzaGame.App.Club;

/// <summary>The views of the lobby.</summary>
public enum ClubMenuState
{
    Tour, Club, Minigames, Leaderboards, CashShop, CoinsShop, BundleShop, LoginInProgress, NewCueCase, CuesShop, AvatarShop, RankUp, RankUpReward, Unlock, ItemDetail, RateMyApp, FacebookPrompt, Feedback, LikeDislike, LimitedEdition, ServerOffer, ContextOffer, MatchInvite, PlayerStats, MatchHistory, PlayerCues, Inbox, Settings, TeamProfile, TeamChat, TeamSearch, TeamCreate, TeamEdit, TeamReward, Overview, WaitingForAdReward, Bundle, TeamBadgeShop, VictoryStand,
}
