using Quelt.Engine.Platform;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;
using RuzaGame.Matches.Simulation;

namespace RuzaGame.Matches.Screens;

/// <summary>Rolls a simulated shot out on the table, at a higher frame rate than aiming needs.</summary>
public sealed class ShotPlayback(int aimFrameRate)
{
    public const int PLAYBACK_FRAMERATE = 60;

    private Routine? routine;

    public void Play(ShotSimulationDataBase shot)
    {
        Stop();
        Application.TargetFrameRate = PLAYBACK_FRAMERATE;
        var playback = new RuzaPhxPlayback(
            Ruza.View.BallsAdapter.BallTransforms,
            shot.FrameCounts,
            shot.SimData,
            shot.EventData,
            Ruza.Model.Physics.WorldScale(),
            (shot as ShotSimulationData)?.StillTicks
        );
        playback.PlaybackFinishedAction += Rest;
        routine = RoutineManager.Instance.RunRoutine(playback.Play());
    }

    /// <summary>Leaves the balls where they are. Nobody is told that the shot has finished.</summary>
    public void Stop()
    {
        RoutineManager.Instance.KillRoutine(routine);
        Rest();
    }

    private void Rest()
    {
        routine = null;
        Application.TargetFrameRate = aimFrameRate;
    }
}
