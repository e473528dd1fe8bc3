using System.Collections.Concurrent;

namespace Quelt.Framework.Runtime.Statistics;

/// <summary>The measurements of one kind that are collecting samples, by section.</summary>
internal sealed class OpenMeasurements<T>
    where T : Measurement
{
    private readonly ConcurrentDictionary<string, T> open = new();

    public bool IsEmpty => open.IsEmpty;

    public IEnumerable<T> All => open.Values;

    /// <summary>Replaces a measurement that is open under the section; without a section it opens nothing.</summary>
    public T? Start(string? section, T measurement) =>
        string.IsNullOrEmpty(section) ? null : open[section] = measurement;

    public T? Finish(string? section)
    {
        if (section is null || !open.TryRemove(section, out var measurement))
            return null;

        measurement.Finish();
        return measurement;
    }
}
