using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using Quelt.GameLib.Names;

namespace RuzaServer.Names;

/// <summary>
/// What a name looks like, whatever it is made of: two names with the same skeleton pass for each other. Case is folded
/// in every script, look-alike characters become the one they look like (Unicode's confusables data, in
/// <c>lookalikes.txt</c>), and what shows as nothing goes.
/// </summary>
public static class Skeleton
{
    private static readonly FrozenDictionary<int, string> prototypes = Load();

    public static string Of(string name)
    {
        // Names kept before these rules may hold anything, even half of a surrogate pair, which reads as U+FFFD.
        var visible = string.Concat(
            name.EnumerateRunes().Where(rune => !Invisible.Holds(rune) && rune != Rune.ReplacementChar)
        );
        var skeleton = new StringBuilder(visible.Length);
        foreach (
            var rune in visible.Normalize(NormalizationForm.FormKC).Normalize(NormalizationForm.FormD).EnumerateRunes()
        )
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (skeleton.Length > 0 && skeleton[^1] != ' ')
                    skeleton.Append(' ');
                continue;
            }
            var folded = Folded(rune);
            skeleton.Append(prototypes.GetValueOrDefault(folded.Value) ?? folded.ToString());
        }
        return string.Concat(skeleton.ToString().Trim().EnumerateRunes().Select(rune => Folded(rune).ToString()))
            .Normalize(NormalizationForm.FormD);
    }

    /// <summary>A prototype may be a capital, such as the O that a zero looks like.</summary>
    private static Rune Folded(Rune rune) => Rune.ToLowerInvariant(Rune.ToUpperInvariant(rune));

    private static FrozenDictionary<int, string> Load()
    {
        using var stream =
            typeof(Skeleton).Assembly.GetManifestResourceStream("lookalikes.txt")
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
        return table.ToFrozenDictionary();
    }

    private static int Hex(string digits) => int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
