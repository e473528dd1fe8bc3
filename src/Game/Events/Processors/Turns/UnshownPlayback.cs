using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>
/// Holds the table still while a shot that was not shown would still be rolling. The server begins the next turn only
/// once the shot's playback would have ended, whether or not a game showed it, and plays no stroke that comes before.
/// </summary>
internal sealed class UnshownPlayback
{
    private readonly Countdown wait = new("UnshownPlayback.Wait");

    /// <param name="turnBegins">Of the server's clock.</param>
    public void Hold(DateTime turnBegins)
    {
        End();
        if (PlatformRoomManager.Current is not { } room || room.CurrentServerTime >= turnBegins)
            return;

        // What waits for the end of a playback waits for this too, and hears of its end in the same way.
        Ruza.Model.IsShotAnimPlaying = true;
        wait.Start(
            () => room.CurrentServerTime >= turnBegins,
            () =>
            {
                if (Ruza.Model.IsShotAnimPlaying)
                    Ruza.Observer.FireEvent(new StopPlaybackEvent());
            }
        );
    }

    /// <summary>Lets the table go at once: a later result, which shows itself as it may, or the end of the match.</summary>
    public void End()
    {
        if (!wait.IsRunning)
            return;
        wait.Stop();
        Ruza.Model.IsShotAnimPlaying = false;
    }
}
