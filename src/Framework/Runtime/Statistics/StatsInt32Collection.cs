namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Whole-number samples, of which zero counts as not measured.</summary>
public sealed class StatsInt32Collection : StatsCollection<int>
{
    public StatsInt32Collection(int capacity = 4)
        : base(capacity) => (ValueMin, ValueMax) = (int.MaxValue, int.MinValue);

    public double ValueAvg => this.Where(value => value != 0).DefaultIfEmpty().Average();

    /// <summary>Of the positive samples only.</summary>
    public int ValueSum => this.Where(value => value > 0).Sum();
}
