/*
 * Carries the lobby from one view state to another, with the camera and the active room.
 * SwitchSpace compares the room of the new state with the active one. If no room change needs a
 * curtain, it sets the room, moves the camera and builds the UI at once. Otherwise it closes the
 * curtain, and ArriveBehindCurtain does the same work once that is shut. Both ways set
 * Spaces.ActiveSpace before SetUIByState, which reads it.
 */
using RuzaGame.App.Club;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Sounds;
using RuzaGame.Screens.Menus;
using Space = RuzaGame.Common.Controls.SpaceController.Space;

namespace RuzaGame.Screens.Lobby;

// Moving between the rooms, which stand in a column: the arena on top, then the club, then the minigames.
public sealed partial class ClubScreen
{
    private const float SwipeSeconds = 0.25f;
    private const float GlideSeconds = 1;

    /// <summary>The state that waits behind a closing curtain; a newer state takes its place.</summary>
    private ClubMenuState? pendingSwitch;

    private static SpaceController Spaces => Ruza.Controller.SpaceController;

    /// <summary>
    /// A state with no room of its own, such as Settings, keeps the active room, so it opens over
    /// whichever room the player is in.
    /// </summary>
    public static Space StateToSpace(ClubMenuState state, Space activeSpace) =>
        state switch
        {
            ClubMenuState.Tour or ClubMenuState.RankUp or ClubMenuState.VictoryStand => Space.Arena,
            ClubMenuState.Club or ClubMenuState.ItemDetail => Space.Club,
            ClubMenuState.Minigames => Space.Mini,
            _ => activeSpace,
        };

    /// <summary>The camera's preset for a state; null where the camera stays.</summary>
    public static string? StateToCamera(ClubMenuState state, Space activeSpace) =>
        (state, ClubFsm.GetStateGroup(state), activeSpace) switch
        {
            (ClubMenuState.Overview, _, _) => "StageOverview",
            (ClubMenuState.VictoryStand, _, _) => "VictoryStand",
            (_, ClubMenuStateGroup.BaseSpace, _) => HomeCamera(StateToSpace(state, activeSpace)),
            (_, ClubMenuStateGroup.GameState, _) => null,
            (_, _, Space.Mini) => "ShopMini",
            (_, _, Space.Club) => "ShopClub",
            _ => "ShopTour",
        };

    /// <summary>The floors to climb on the way to a state; 0 where no curtain is needed.</summary>
    public static int TransitionDirection(Space activeSpace, ClubMenuState state) =>
        ClubFsm.GetStateGroup(state) == ClubMenuStateGroup.BaseSpace
            ? StateToSpace(state, activeSpace) - activeSpace
            : 0;

    private static string HomeCamera(Space space) =>
        space switch
        {
            Space.Mini => "Minigames",
            Space.Club => "Club",
            _ => "Default",
        };

    private void SwitchSpace(ClubMenuState to)
    {
        var from = Spaces.ActiveSpace;
        var direction = TransitionDirection(from, to);
        // A direct switch clears the waiting state too, so a curtain that is still closing cannot
        // bring back a state that has been left.
        pendingSwitch = direction == 0 ? null : to;
        if (direction == 0)
        {
            Spaces.ActiveSpace = StateToSpace(to, from);
            // The room being left is passed on, but a base state's preset comes from its own
            // target room. Only the shop presets depend on the room passed in.
            if (StateToCamera(to, from) is { } position)
                CameraController.SetPosition(position, to == ClubMenuState.Settings ? 0 : GlideSeconds);
            SetUIByState(to);
            return;
        }

        // The camera leaves on one side and comes in from the opposite one. If the way from Club
        // to Arena counts as positive, it swipes to "ClubUp", jumps to "DefaultDown" and settles
        // on "Default".
        var (exit, entrance) = direction > 0 ? ("Up", "Down") : ("Down", "Up");
        ShowMediator<NavMenuMediator>().CloseCurtain(() => ArriveBehindCurtain(to, entrance));
        // An active space outside the enum has no room to leave, so the exit swipe is skipped.
        if (Enum.IsDefined(from))
            CameraController.SetPosition(HomeCamera(from) + exit, SwipeSeconds);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears);
    }

    private void ArriveBehindCurtain(ClubMenuState to, string entrance)
    {
        // A newer state, or Out, may have replaced or cleared the waiting state since the curtain
        // began to close; this callback is then out of date.
        if (pendingSwitch != to)
            return;

        pendingSwitch = null;
        var space = Spaces.ActiveSpace = StateToSpace(to, Spaces.ActiveSpace);
        // The jump takes no time and must come first: it gives the swipe home its starting point.
        CameraController.SetPosition(HomeCamera(space) + entrance, 0);
        CameraController.SetPosition(HomeCamera(space), SwipeSeconds);
        SetUIByState(to);
    }
}
