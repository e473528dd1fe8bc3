/*
 * Holds the lobby's current view and sorts views into groups. The two static mappings need no
 * instance, so other controllers can use them, as the wheel does to choose the view it returns to.
 */
using RuzaGame.App.Machine;
using RuzaGame.Common.Controls;
using static RuzaGame.App.Club.ClubMenuState;

namespace RuzaGame.App.Club;

/// <summary>Which view the lobby shows.</summary>
public sealed class ClubFsm(ClubMenuState initialState) : FreeSubFsm<ClubMenuState>(initialState)
{
    /// <summary>Whether the view is a wait or an animation that menus and the back button must not interrupt.</summary>
    public bool IsAtomicStateActive() => State is RankUp or RankUpReward or LoginInProgress or WaitingForAdReward;

    /// <summary>
    /// A view without an arm of its own falls to GameState, as RankUp and TeamBadgeShop do. Club
    /// needs its enum's name in front, because the bare word would mean the namespace.
    /// </summary>
    public static ClubMenuStateGroup GetStateGroup(ClubMenuState state) =>
        state switch
        {
            Tour or ClubMenuState.Club or Minigames => ClubMenuStateGroup.BaseSpace,
            CashShop or CoinsShop or BundleShop or CuesShop or AvatarShop or Bundle => ClubMenuStateGroup.ItemShop,
            PlayerStats or MatchHistory or PlayerCues or Inbox or Settings => ClubMenuStateGroup.PlayerProfile,
            Leaderboards => ClubMenuStateGroup.Leaderboards,
            TeamProfile or TeamChat or TeamEdit or TeamReward => ClubMenuStateGroup.TeamProfile,
            TeamSearch or TeamCreate => ClubMenuStateGroup.TeamManagement,
            VictoryStand => ClubMenuStateGroup.Other,
            _ => ClubMenuStateGroup.GameState,
        };

    /// <summary>
    /// Mini gives Minigames, and a space not named here gives Tour.
    /// </summary>
    public static ClubMenuState DefaultStateForSpace(SpaceController.Space space) =>
        space switch
        {
            SpaceController.Space.Club => ClubMenuState.Club,
            SpaceController.Space.Mini => Minigames,
            _ => Tour,
        };
}
