using System.Text.RegularExpressions;

namespace RuzaTests.GameTests.Common;

/// <summary>
/// A figure that the game shows is written by the formatter, in the language's digits, separators and sign: the code
/// that builds a label's text, or a per cent, by itself writes English's way in every language ("1000" beside the
/// HUD's "1.000", "+50%" where Turkish reads "+%50").
/// </summary>
public sealed partial class FigureWritingTests
{
    /// <summary>Where the figures are written, and the developers' own panels, which are English.</summary>
    private static readonly string[] Exempt = ["Common/Text/FormatingUtils.cs", "Debug/"];

    [Fact]
    public void No_code_writes_a_figure_of_a_label_or_a_per_cent_itself()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var faults =
            from file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            let name = Path.GetRelativePath(game, file).Replace('\\', '/')
            where !Exempt.Any(name.StartsWith)
            from line in File.ReadLines(file).Index()
            where Writes(line.Item)
            select $"{name}:{line.Index + 1}: {line.Item.Trim()}";

        Assert.True(!faults.Any(), string.Join('\n', faults));
    }

    [Theory]
    [InlineData("""View.Fee.Text = $"{stage.EntryFee.Amount}";""", true)]
    [InlineData("""View.Members.Text = $"{count}/{capacity}";""", true)]
    [InlineData("""View.Tag.Text = $"{profile.GetInt16("value", 3)}";""", true)]
    [InlineData("""View.Trophies.Text = team.RankPoints.ToString(CultureInfo.InvariantCulture);""", true)]
    [InlineData("""View.Sale?.Text = $"-{MathUtils.SaleAmount(price, offer)}%";""", true)]
    [InlineData("""Colors.GetRichText($"+{percentage}%", Colors.GREEN)""", true)]
    [InlineData(
        """private static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);""",
        true
    )]
    [InlineData("""View.Fee.Text = FormatingUtils.Grouped(stage.EntryFee.Amount);""", false)]
    [InlineData("""View.Score.Text = $"{FormatingUtils.Grouped(a)} : {FormatingUtils.Grouped(b)}";""", false)]
    [InlineData("""textScore.Text = $"{TextRoot}Compliment_{index}";""", false)]
    [InlineData("""label.SetLocalTokenValue("value", $"{count}");""", true)]
    [InlineData("""new() { ["maxTrophies"] = $"{Ruza.Defs.PlayerRanks.GetMaxRP()}" }""", true)]
    [InlineData("""["1"] = Owner.UserID.ToString(CultureInfo.InvariantCulture),""", true)]
    [InlineData("""        : $"{value}";""", true)]
    [InlineData("""label.SetLocalTokenValue("value", FormatingUtils.Count(count));""", false)]
    [InlineData("""["tab"] = currentTab.ToString().ToLowerInvariant(),""", false)]
    [InlineData("""Fail(error.Message ?? $"{error.Type}");""", false)]
    public void The_scan_tells_a_figure_written_by_hand(string line, bool written) =>
        Assert.Equal(written, Writes(line));

    private static bool Writes(string line) =>
        !line.TrimStart().StartsWith("//", StringComparison.Ordinal)
        && (
            PerCent().IsMatch(line)
            || FiguresOnly().IsMatch(line)
            || InvariantText().IsMatch(line)
            || DigitsHelper().IsMatch(line)
            || TokenByHand().IsMatch(line)
            || HoleAsAResult().IsMatch(line)
        );

    /// <summary>
    /// A token's value written as the code reads it. A plural's count comes as bare digits, so the formatter writes it
    /// too, by <c>FormatingUtils.Count</c>, and an amount by <c>Grouped</c>: the name says which a figure is, which no
    /// scan could tell from the bare digits of a hole.
    /// </summary>
    [GeneratedRegex(
        """(\["\w+"\]\s*=|SetLocalTokenValue\("\w+",)\s*(\$"\{[^{}"]+\}"|[^;]*\.ToString\(CultureInfo\.InvariantCulture\))"""
    )]
    private static partial Regex TokenByHand();

    /// <summary>A branch or a result of a text that is a hole alone, as a helper that words a figure may end.</summary>
    [GeneratedRegex("""(=>|return|(?<![?\w])[?:])\s+\$"\{[^{}"]+\}"\s*[;,)]""")]
    private static partial Regex HoleAsAResult();

    /// <summary>A per cent sign beside a figure or a hole of an interpolated text.</summary>
    [GeneratedRegex("""\$?"[^"]*(\}%|%\{|\d%|%\d)[^"]*"?""")]
    private static partial Regex PerCent();

    /// <summary>A label's text of holes alone, with nothing between them but what goes between figures.</summary>
    [GeneratedRegex("""\.Text\s*=\s*\$"(\{(?![^{}]*FormatingUtils\.)[^{}]+\}|[\s/:+\-])+";""")]
    private static partial Regex FiguresOnly();

    /// <summary>A label's text that is a number written as the code reads it.</summary>
    [GeneratedRegex("""\.Text\s*=.*\.ToString\((CultureInfo\.InvariantCulture|"[NDF0]\w*")""")]
    private static partial Regex InvariantText();

    /// <summary>A helper of a screen's own that writes a number as the code reads it, which hides it from the rest.</summary>
    [GeneratedRegex("""string \w+\((int|long|short) \w+\)\s*=>\s*[\w.()]*ToString\(CultureInfo\.InvariantCulture\)""")]
    private static partial Regex DigitsHelper();

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ruza.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("The repository is not above the tests.");
    }
}
