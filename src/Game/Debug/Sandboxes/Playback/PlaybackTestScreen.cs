/*
 * Ties the playback events of the bus to one ShotPlayback. In subscribes both handlers and Out
 * removes them, so shots are rolled out only between the two calls.
 */
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Screens;

namespace RuzaGame.Debug.Sandboxes.Playback;

/// <summary>The table seen from its default camera, on which each simulated shot is rolled out.</summary>
public sealed class PlaybackTestScreen : ControllableCameraViewScreen<BaseMatchCameraController>
{
    private const int FrameRate = 30;

    private readonly Subscriptions listeners = new();
    private readonly ShotPlayback playback = new(FrameRate);

    public override void In()
    {
        base.In();
        Ruza.View.Arena.SetOverlaysEnable(false);
        Ruza.View.Club.SetOverlaysEnable(false);
        BaseCameraController.SetCameraPosition(Ruza.View.MainCamera, "Default");
        listeners.Add<StopPlaybackEvent>(HandlePlaybackStopped);
        listeners.Add<PlayShotEvent>(HandlePlayShot);
    }

    public override void Out()
    {
        base.Out();
        // Without this, a PlayShotEvent fired after the screen has left would still start the
        // playback.
        listeners.Clear();
        playback.Stop();
    }

    public void HandlePlayShot(PlayShotEvent e) => playback.Play(e.ShotData);

    public void HandlePlaybackStopped(StopPlaybackEvent e) => playback.Stop();
}
