using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace RuzaServer.Names;

/// <summary>
/// The characters that each character looks like: Unicode's confusables data, in <c>lookalikes.txt</c>, which
/// <c>Workbench lookalikes</c> writes anew from the system's ICU, and a few letters that two others drawn close together
/// pass for.
/// </summary>
internal static class Lookalikes
{
    // The data takes a character at a time, and of the pairs only the m.
    private static readonly (char Letter, string Pair)[] Pairs = [('w', "vv"), ('W', "VV"), ('d', "cl")];

    private static readonly FrozenDictionary<int, string> Prototypes = Load();

    /// <summary>What the character looks like, or null where it looks like nothing else.</summary>
    public static string? Of(Rune rune) => Prototypes.GetValueOrDefault(rune.Value);

    private static FrozenDictionary<int, string> Load()
    {
        using var stream =
            typeof(Lookalikes).Assembly.GetManifestResourceStream("lookalikes.txt")
            ?? throw new InvalidOperationException("The table of look-alike characters is not built in.");
        using var reader = new StreamReader(stream);
        var table = new Dictionary<int, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith('#') || line.Length == 0)
                continue;
            var (source, target) = (line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..]);
            table[Hex(source)] = string.Concat(target.Split(' ').Select(point => char.ConvertFromUtf32(Hex(point))));
        }
        foreach (var (letter, pair) in Pairs)
            table[letter] = pair;
        return table.ToFrozenDictionary();
    }

    private static int Hex(string digits) => int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
