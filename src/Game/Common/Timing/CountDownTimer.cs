/*
 * Shows the time left on construction, but ticks only between Start and Destroy, or until it
 * reaches zero. Each tick works the time out afresh from the server's clock, so late frames delay
 * the display without adding drift.
 */
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Timing;

/// <summary>Counts a text down to a server time, once a second. A text that holds "{timer}" keeps its other words.</summary>
public sealed class CountDownTimer
{
    private const float INTERVAL_IN_S = 1;

    private readonly long end;
    private readonly Func<long, string> format;
    private readonly Action<string> show;
    private float elapsedTimeInInterval;

    /// <param name="end">Server time, in seconds since 1970.</param>
    public CountDownTimer(long end, Label textField, int nodesCount, TimeMode mode, TimeUnit biggest, TimeUnit smallest)
    {
        this.end = end;
        format = left => TimeUtil.FormatRemainingTime(left, nodesCount, mode, biggest, smallest);
        // Chosen once, while the label still holds its first text.
        show =
            textField is LocalizableText localizable && localizable.Text.Contains("{timer}", StringComparison.Ordinal)
                ? time => localizable.SetLocalTokenValue("timer", time)
                : time => textField.Text = time;
        ShowTimeLeft();
    }

    public Action? TimerEndedCallback { get; set; }

    public void Start() => Ruza.Controller.FrameUpdateController.EveryFrame("CountDownTimer.Update", Update);

    public void Destroy() => Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);

    private void Update()
    {
        elapsedTimeInInterval += Time.Delta;
        if (elapsedTimeInInterval < INTERVAL_IN_S)
            return;

        // Carries the excess over: 1.02 s leaves 0.02 towards the next tick.
        elapsedTimeInInterval -= INTERVAL_IN_S;
        if (ShowTimeLeft() > 0)
            return;
        // Off the frame updates first, so the callback is not repeated even if it throws.
        Destroy();
        TimerEndedCallback?.Invoke();
    }

    /// <summary>
    /// Never below zero, so an end already past shows as zero.
    /// </summary>
    private long ShowTimeLeft()
    {
        var left = Math.Max(end - TimeUtil.CurrentServerSeconds, 0);
        show(format(left));
        return left;
    }
}
