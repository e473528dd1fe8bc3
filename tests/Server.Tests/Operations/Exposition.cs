/*
 * Turns scraped metrics text into samples that tests can look up by name and labels. Parse is the
 * way in, since the constructor is private: it splits the text into lines, takes each apart with
 * the two patterns at the end and fills the list that the lookups filter. Value narrows what Of
 * finds to one number: null when nothing matches, an exception when several samples do.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace RuzaTests.ServerTests.Operations;

/// <summary>A scrape in Prometheus's text format, read as Prometheus reads it: samples of a name, labels and a value.</summary>
public sealed partial class Exposition
{
    private readonly List<(string Name, Dictionary<string, string> Labels, double Value)> samples = [];

    private Exposition() { }

    public IReadOnlyList<(string Name, Dictionary<string, string> Labels, double Value)> Samples => samples;

    /// <exception cref="FormatException">A line that is neither a comment nor a sample.</exception>
    public static Exposition Parse(string text)
    {
        var scrape = new Exposition();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var sample = SampleLine().Match(line);
            if (!sample.Success)
                throw new FormatException($"Not a sample: {line}");
            // Unescape turns \" , \\ and \n in a value back into the characters they stand for. A
            // label name given twice makes ToDictionary throw.
            var labels = LabelPair()
                .Matches(sample.Groups["labels"].Value)
                .ToDictionary(pair => pair.Groups["name"].Value, pair => Regex.Unescape(pair.Groups["value"].Value));
            scrape.samples.Add(
                (
                    sample.Groups["name"].Value,
                    labels,
                    double.Parse(sample.Groups["value"].Value.Replace("+Inf", "Infinity"), CultureInfo.InvariantCulture)
                )
            );
        }
        return scrape;
    }

    /// <summary>The value of the one sample of that name whose labels include these.</summary>
    public double? Value(string name, params (string Name, string Value)[] labels) =>
        Of(name, labels).Select(sample => (double?)sample.Value).SingleOrDefault();

    /// <summary>
    /// Labels not asked for are ignored: asking for a="1" also finds a sample with a="1",b="2". A
    /// sample without an asked label never matches.
    /// </summary>
    public IEnumerable<(string Name, Dictionary<string, string> Labels, double Value)> Of(
        string name,
        params (string Name, string Value)[] labels
    ) =>
        samples.Where(sample =>
            sample.Name == name && labels.All(label => sample.Labels.GetValueOrDefault(label.Name) == label.Value)
        );

    /// <summary>
    /// The greedy labels group runs to the last brace that still leaves a value after it, so a
    /// brace inside a quoted label value does no harm. A trailing timestamp is accepted and
    /// dropped.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[a-zA-Z_:][a-zA-Z0-9_:]*)(\{(?<labels>.*)\})? (?<value>\S+)( \d+)?$")]
    private static partial Regex SampleLine();

    [GeneratedRegex(@"(?<name>[a-zA-Z_][a-zA-Z0-9_]*)=""(?<value>(\\.|[^""\\])*)""")]
    private static partial Regex LabelPair();
}
