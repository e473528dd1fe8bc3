namespace RuzaWorkbench;

/// <summary>Reads measurements the way the performance budgets are stated.</summary>
internal static class Percentiles
{
    public static double Percentile(this IEnumerable<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
    }
}
