/*
 * Keeps one sample collection per stage and finds it by position, so the stage order links the
 * constructor, OnRequest and the averages. Adding samples and reading averages take the same
 * inherited lock.
 */
namespace Quelt.Framework.Runtime.Statistics;

/// <summary>How long the stages of remote calls take, in milliseconds.</summary>
public sealed class RequestsMeasurement(int topCount) : Measurement
{
    /// <summary>
    /// Has to cover the highest index that the averages use, which is 6.
    /// </summary>
    private const int StageCount = 7;

    private readonly StatsDoubleCollection[] stages =
    [
        .. Enumerable.Range(0, StageCount).Select(_ => new StatsDoubleCollection(topCount)),
    ];

    public double AvgTotalDuration => Average(0);
    public double AvgInitialProcessingDuration => Average(1);
    public double AvgQueueDuration => Average(2);
    public double AvgProcessingDuration => Average(3);
    public double AvgSendDuration => Average(4);
    public double AvgReceiveDuration => Average(5);
    public double AvgServerProcessingDuration => Average(6);

    /// <summary>How many calls were too slow.</summary>
    public int OverThreshold { get; private set; }

    /// <param name="stepDurations">In the order of the averages above.</param>
    public void OnRequest(bool overThreshold, params double[] stepDurations)
    {
        lock (SyncRoot)
        {
            // Zip stops at the shorter side: three durations feed only stages 0 to 2, and an
            // eighth duration is ignored.
            foreach (var (stage, duration) in stages.Zip(stepDurations))
                stage.AddItem(duration);
            if (overThreshold)
                OverThreshold++;
        }
    }

    private double Average(int stage) => Locked(() => stages[stage].ValueAvg);
}
