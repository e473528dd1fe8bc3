using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Simulation;
using RuzaGame.Platform.Rooms;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

// Showing the shot. The match already holds the server's outcome, which always wins over the local physics.
public sealed partial class ShotResultEventProcessor
{
    private const string Section = "ShotResultEventProcessor.ProcessRoomEvent";

    private static PhysicsOwner Physics => Ruza.Model.Physics;

    private readonly UnshownPlayback unshown = new();

    public override void Destroy()
    {
        unshown.End();
        base.Destroy();
    }

    private static bool IsPhxValid(ShotResultData result)
    {
        if (result.State is ShotResultState.Won or ShotResultState.Lost)
            return true;

        var (server, local) = (Match.GetPhysicsState(), Physics.GetCurrentPhysicsState());
        if (server == local)
            return true;

        const string section = "ShotResultEventProcessor.CheckRevertOfPhx";
        Logger.WriteDebug(section, $"Ruza.Model.Match physics state: {server}");
        Logger.WriteDebug(section, $"Ruza.Model.Physics physics state: {local}");
        return false;
    }

    private static void RevertPhx()
    {
        Fire(new StopPlaybackEvent());
        Physics.ReInit(Match.Balls);
        Fire(new BallPositionsForcedEvent());
    }

    /// <summary>
    /// Puts the balls where the server ruled at once, and holds the next turn until the server begins it, as the shot's
    /// playback would have.
    /// </summary>
    private void ShowTheRulingAtOnce(ShotResultData result, DateTime serverTime)
    {
        RevertPhx();
        // A sync times its own wait for the end of the shot.
        if (!matchSyncController.IsSyncInProgress)
            unshown.Hold(serverTime + result.PlaybackDuration);
    }

    /// <param name="serverTime">When the server told the result, from which it times the shot's playback.</param>
    private void ComputePhxAndPlayback(ShotResultData result, DateTime serverTime)
    {
        unshown.End();
        // Giving up stopped the stroke that a shot of this game's waits for, so its playback would never end, and the
        // result screen waits for the end of the playback. Nothing on the table counts for the player any more.
        if (matchFsm.State == MatchState.GaveUp)
            RevertPhx();
        else if (result.Status == ShotResultStatus.F_TimeOut)
        {
            // A shot that the server did not take may still be on the worker, so the table is put back in any case.
            if (!IsPhxValid(result))
                Logger.WriteWarning(Section, "Late shot.");
            RevertPhx();
        }
        else if (IsDevicePlayer(result.PlayerID) && IsUnstruckBotTurn(result))
            ShowUnstruckBotShot(result, serverTime);
        else if (IsDevicePlayer(result.PlayerID))
        {
            // What was simulated here is shown only if it ends as the server ruled; otherwise the balls go there at once.
            if (matchSyncController.IsSyncInProgress || Physics.LastShotSimulationData is not { } simulation)
                return;
            if (IsPhxValid(result))
            {
                Physics.KeepTurn();
                Play(simulation, result);
            }
            else
            {
                Logger.WriteWarning(Section, "The shot played here is not the one that the server ruled on.");
                ShowTheRulingAtOnce(result, serverTime);
            }
        }
        else if (result is { Direction: { } direction, Spin: { } spin })
            ReplayRemoteShot(result, direction, spin, serverTime);
    }

    /// <summary>The server played the bot's turn on its own, as its clock ran out before this game had struck.</summary>
    private static bool IsUnstruckBotTurn(ShotResultData result) =>
        result.PlayerID != Owner.UserID && Ruza.Model.StruckTurnID != result.NextTurnID - 1;

    /// <summary>
    /// Shows the bot's stroke as the server played it, as a live opponent's is shown, from the table as the turn began.
    /// A stroke of this game's that is still on the worker may have moved the balls, which then go to the result at once.
    /// </summary>
    private void ShowUnstruckBotShot(ShotResultData result, DateTime serverTime)
    {
        if (
            matchSyncController.IsSyncInProgress
            || ShotWorker.IsBusy
            || result is not { Direction: { } direction, Spin: { } spin }
        )
        {
            ShowTheRulingAtOnce(result, serverTime);
            return;
        }

        // Where the server put the ball in hand; the match already has the balls where they stopped.
        foreach (var ball in result.MovedBalls ?? [])
        {
            if (Array.FindIndex(Match.Balls, known => known.ID == ball.ID) is >= 0 and var index)
                Physics.PlaceBall(index, new Vector2i(ball.Position));
        }
        ReplayRemoteShot(result, direction, spin, serverTime);
    }

    /// <summary>Simulates a live opponent's shot again, and shows it only if it ends as the server says.</summary>
    private void ReplayRemoteShot(ShotResultData result, Vector2i direction, Vector2i spin, DateTime serverTime)
    {
        using var trace = TextBuilder.GetFactory();
        PhysicsOwner.ComputeChecksumClient(trace.AppendLine().AppendLine("Pre shot state:"), Physics.SceneData);
        var simulation = Physics.Shoot(new ShotStartData(direction, spin));
        var checksum = PhysicsOwner.ComputeChecksumClient(
            trace.AppendLine().AppendLine("Post shot state:"),
            Physics.SceneData
        );
        PlatformRoomManager.Current?.SendChecksum(checksum);

        if (simulation is null || !IsPhxValid(result))
        {
            var details = new CustomLogEventData
            {
                S1 = Match.MatchID,
                Value1 = PlatformRoomManager.Current?.CurrentTurnId ?? 0,
            };
            Logger.WriteWarning(Section, "Mismatch in computed physics and server match model.", customData: details);
            Logger.WriteWarning(Section, $"Mismatch data: {trace}", customData: details);
            ShowTheRulingAtOnce(result, serverTime);
            return;
        }

        Physics.KeepTurn();
        Fire(new StopPlaybackEvent());
        if (matchSyncController.IsSyncInProgress)
            return;
        Fire(new AimDirectionChangedEvent(-Physics.GetDirectionFromPhx(direction), isPulling: true));
        Fire(new RoomAimChangedEvent(direction, spin));
        Fire(new StartCueAnimEvent());
        Play(simulation, result);
    }

    /// <summary>Ends the playback where the server's clock starts the next turn.</summary>
    private static void Play(ShotSimulationData simulation, ShotResultData result)
    {
        simulation.StillTicks = result.StillTicks;
        Fire(new PlayShotEvent(simulation));
    }
}
