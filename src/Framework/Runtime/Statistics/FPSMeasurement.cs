namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Frame rates, about one a second. A figure that is missing or implausible reads as zero.</summary>
public sealed class FPSMeasurement(int topCount) : Measurement
{
    public const double MAX_VALUE = 200;

    private readonly StatsDoubleCollection fpsCollection = new(topCount);

    public double FpsMin => Plausible(fpsCollection.ValueMin);

    public double FpsMax => Plausible(fpsCollection.ValueMax);

    public double FpsAvg => Plausible(Locked(() => fpsCollection.ValueAvg));

    public void Update(double fps)
    {
        lock (SyncRoot)
            fpsCollection.AddItem(fps);
    }

    private static double Plausible(double fps) => fps is >= 0 and <= MAX_VALUE ? fps : 0;
}
