namespace RuzaWorkbench;

/// <summary>A command's usage, one option a line, and the refusal of an option that it does not take.</summary>
internal static class Usage
{
    /// <summary>Wide enough for a terminal's default; longer texts go on, indented, on the next lines.</summary>
    private const int Width = 100;

    private const int TextColumn = 30;

    private static readonly string Indent = new(' ', TextColumn);

    public static void Write(ICommand command, TextWriter output)
    {
        var options = (command.Options ?? []).Where(option => option.IsShown).ToList();
        var takes = options.Count > 0 ? " [OPTIONS]" : "";
        var operands = command.Operands.Length > 0 ? $" {command.Operands}" : "";
        output.WriteLine($"Usage: Workbench {command.Name}{takes}{operands}");
        output.WriteLine();
        output.WriteLine(command.Summary);
        if (options.Count == 0)
            return;
        output.WriteLine();
        output.WriteLine("Options:");
        foreach (var option in options)
        {
            var named = option.Value is null ? $"  {option.Name}" : $"  {option.Name} {option.Value}";
            var lines = Wrapped(option.Text, Width - TextColumn);
            // A name too long for its column has its text begin on the next line.
            if (named.Length + 2 > TextColumn)
                output.WriteLine(named);
            else
                lines[0] = named.PadRight(TextColumn) + lines[0];
            foreach (var (line, at) in lines.Select((line, at) => (line, at)))
                output.WriteLine(at == 0 && named.Length + 2 <= TextColumn ? line : Indent + line);
        }
    }

    /// <returns>The error to tell, or none when every option is one that the command takes.</returns>
    public static string? Refusal(ICommand command, string[] args)
    {
        if (command.Options is not { } options)
            return null;
        var unknown = args.FirstOrDefault(arg =>
            arg.StartsWith("--", StringComparison.Ordinal) && !options.Any(option => option.Name == arg)
        );
        if (unknown is null)
            return null;
        var nearest = options.Where(option => option.IsShown).MinBy(option => Distance(option.Name, unknown))?.Name;
        var guess =
            nearest is not null && Distance(nearest, unknown) <= Math.Max(2, unknown.Length / 4)
                ? $" Did you mean {nearest}?"
                : "";
        return $"{command.Name} takes no option {unknown}.{guess} Workbench {command.Name} --help lists its options.";
    }

    private static List<string> Wrapped(string text, int width)
    {
        List<string> lines = [""];
        foreach (var word in text.Split(' '))
            if (lines[^1].Length == 0)
                lines[^1] = word;
            else if (lines[^1].Length + 1 + word.Length <= width)
                lines[^1] += $" {word}";
            else
                lines.Add(word);
        return lines;
    }

    /// <summary>The edits that turn one name into the other, for the likeliest of the names that were meant.</summary>
    private static int Distance(string a, string b)
    {
        var previous = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var current = new int[b.Length + 1];
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
                current[j] = Math.Min(
                    Math.Min(current[j - 1], previous[j]) + 1,
                    previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1)
                );
            previous = current;
        }
        return previous[b.Length];
    }
}
