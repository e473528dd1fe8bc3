using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Hud;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Managers.Models;

/// <summary>The turn clock. It announces every tick and, once a turn, the time-out. All times are seconds.</summary>
public sealed class MatchTurnModel
{
    /// <summary>
    /// Seconds. A turn whose clock ran out here goes on by the room's word only with more than this left: less is within
    /// what the two clocks may differ by, and the controls would come back for a moment only to go again.
    /// </summary>
    private const float LeastGivenBack = 1;

    // Fired every frame, so the one object is reused; listeners read it at once.
    private readonly UpdateMoveTimeEvent updateTimeEvent = new();
    private bool timeIsRunning;
    private bool timeOutSent;
    private Func<float>? secondsLeft;

    /// <summary>The time spent in this turn.</summary>
    public float TurnTime { get; set; }

    public float TurnTotalTime { get; set; } = Ruza.Defs.Settings.MaxTurnTime;

    /// <summary>The part of the turn that is spent; a turn without time is spent from the start.</summary>
    public float TurnTimeRatio => TurnTotalTime > 0 ? TurnTime / TurnTotalTime : 1;

    /// <param name="secondsLeft">
    /// Reads the server's clock. Without it the turn runs on frame time, which loses what a long frame is cut down to,
    /// and a clock that lags the server's lets a shot go that the server has already timed out.
    /// </param>
    public void StartNewTurn(Func<float>? secondsLeft = null)
    {
        this.secondsLeft = secondsLeft;
        timeIsRunning = true;
        timeOutSent = false;
        SetTime(0);
    }

    /// <summary>Whether the clock has run out in this turn, and the room has not given the turn time again since.</summary>
    public bool HasRunOut => timeOutSent;

    /// <summary>
    /// The room told how much of the turn is left as it counts it, as after a game's return or when it timed the turn
    /// afresh: the clock runs out when the server's does, on a bar of this many seconds. Whether it runs is left as it is.
    /// A clock that ran out here before the room's word goes on again when the word leaves time, as the room alone
    /// rules a turn out.
    /// </summary>
    public void RunBy(float seconds, Func<float> secondsLeft)
    {
        var wasOut = timeOutSent;
        var left = secondsLeft();
        this.secondsLeft = secondsLeft;
        TurnTotalTime = seconds;
        timeOutSent = wasOut && left <= LeastGivenBack;
        SetTime(timeOutSent ? seconds : Math.Max(0, seconds - left));
        if (wasOut && !timeOutSent)
            Ruza.Observer.FireEvent(new TurnGivenBackEvent());
    }

    public void StopTime() => timeIsRunning = false;

    public void ResumeTime() => timeIsRunning = true;

    public void UpdateTime(float deltaT)
    {
        // A clock that has run out stays so until the room gives the turn time again.
        if (timeIsRunning)
            SetTime(
                timeOutSent ? TurnTotalTime
                : secondsLeft is { } left ? Math.Max(0, TurnTotalTime - left())
                : TurnTime + deltaT
            );
    }

    public void SetTime(float turnTime)
    {
        TurnTime = Math.Min(turnTime, TurnTotalTime);
        updateTimeEvent.Time = TurnTotalTime - turnTime;
        updateTimeEvent.TurnTimeRatio = TurnTimeRatio;
        Ruza.Observer.FireEvent(updateTimeEvent);
        // The server's word decides a turn whose clock reads a time that is in doubt.
        if (turnTime < TurnTotalTime || timeOutSent || PlatformRoomManager.Current?.IsServerTimeInDoubt == true)
            return;

        timeOutSent = true;
        Ruza.Observer.FireEvent(new TimeOutEvent());
    }
}
