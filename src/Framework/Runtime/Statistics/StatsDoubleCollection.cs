namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Fractional samples.</summary>
public sealed class StatsDoubleCollection : StatsCollection<double>
{
    /// <summary>A sample this close to zero counts as not measured.</summary>
    public const double TOLERANCE = 0.01;

    public StatsDoubleCollection(int capacity = 4)
        : base(capacity) => (ValueMin, ValueMax) = (double.MaxValue, double.MinValue);

    public double ValueAvg => this.Where(value => Math.Abs(value) > TOLERANCE).DefaultIfEmpty().Average();

    /// <summary>Of the positive samples only.</summary>
    public double ValueSum => this.Where(value => value > 0).Sum();
}
