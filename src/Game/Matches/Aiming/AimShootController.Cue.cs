/*
 * Turns the current player's cue, with the table's handicaps and the break shot, into the power
 * model that aims and strokes are computed with. RecalculateCueProperties does this on demand and
 * needs player and downgrade set first. LoadOpponentsProfile fetches the profile and arms a timer
 * whose callback loads again, so the fetching keeps itself going until ForgetOpponentsProfile
 * kills the routine.
 */
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Matches.Aiming;

// Whose cue is in use. A live opponent's upgrades are known only from their profile, which is fetched now and then.
public partial class AimShootController
{
    // Seconds.
    private const float FirstProfileRefresh = 60;
    private const float LaterProfileRefresh = 30;

    private (float Force, float Spin, float Aim) downgrade;
    private MatchPlayer? player;
    private PowerModel power = null!;
    private PlayerHeavyProfile? opponentProfile;
    private Routine? refreshRoutine;

    public void RecalculateCueProperties()
    {
        // Without a player or a cue, the earlier model stays in use.
        if (player?.GetCueUserProduct(opponentProfile) is not { } cue)
            return;

        var properties = new CueProperties(
            cue,
            downgrade.Force,
            downgrade.Spin,
            downgrade.Aim,
            Ruza.Model.Match.IsBreakShot()
        );
        // The ratio takes the cue's own MaxPower, without the handicap and break amplifier that
        // properties.MaxPower includes.
        power = new(properties, Ruza.Defs.CueParametersDef.MaxPowerWorstCue / cue.MaxPower());
        draw.SetAimLineAlpha(properties.AimTransparency);
        // The kept lines were traced with the old model's full power.
        previousAimData.Clear();
    }

    private void FollowOpponentsProfile()
    {
        if (Ruza.Model.Opponent is not { } opponent || opponent.IsAI())
            return;

        LoadOpponentsProfile(
            FirstProfileRefresh,
            profile =>
            {
                opponentProfile = profile;
                // The answer may come after Destroy, which clears State.
                if (State is not null)
                    RecalculateCueProperties();
            }
        );
    }

    /// <summary>
    /// Stores the profile without recalculating, so newer upgrades count from the next input or cue
    /// change.
    /// </summary>
    private void RefreshOpponentsProfile() =>
        LoadOpponentsProfile(LaterProfileRefresh, profile => opponentProfile = profile);

    private void LoadOpponentsProfile(float refreshAfter, Action<PlayerHeavyProfile?> loaded)
    {
        if (Ruza.Model.Match.GetOpponent() is not { } opponent)
            return;

        Ruza.Users.GetUserHeavyProfile(opponent.UserID, loaded);
        refreshRoutine = DelayedActions.WaitFor(
            "MatchProfilePanel.RefreshOpponent",
            refreshAfter,
            RefreshOpponentsProfile
        );
    }

    private void ForgetOpponentsProfile()
    {
        RoutineManager.Instance.KillRoutine(refreshRoutine);
        (refreshRoutine, opponentProfile) = (null, null);
    }
}
