using System.Text.RegularExpressions;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Where the game shows each text: the templates whose labels carry its key, and the source files that name it, whole,
/// by its last parts after a prefix of their own ("Stat/WinPercentage"), or by a prefix that they complete at run time.
/// </summary>
internal sealed partial class KeyUses
{
    private readonly Dictionary<string, SortedSet<string>> templatesByKey = [];
    private readonly List<(string Literal, string File)> literals = [];

    /// <summary>Loads every template, which needs the host's window, and reads every C# file under the source folder.</summary>
    public static KeyUses Find(string sourceFolder)
    {
        var uses = new KeyUses();
        foreach (
            var path in ResourceStore.Paths.Where(path => path.StartsWith(Folders.Templates, StringComparison.Ordinal))
        )
        {
            if (ResourceStore.Load<SceneObject>(path) is not { } template)
                continue;
            foreach (var label in LabelsOf(template))
                if (label.Key is { Length: > 0 } key)
                    uses.Template(key).Add(path[Folders.Templates.Length..]);
        }

        // The code, and the catalogues that name keys for it (the server's chat phrases, say); not the texts themselves.
        var files = Directory
            .EnumerateFiles(sourceFolder, "*.*", SearchOption.AllDirectories)
            .Where(file =>
                file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal)
            )
            .Where(file => !file.Replace('\\', '/').Contains("/Localization/", StringComparison.Ordinal))
            .Order();
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(Path.GetDirectoryName(sourceFolder)!, file).Replace('\\', '/');
            foreach (Match literal in Literal().Matches(File.ReadAllText(file)))
            {
                // The server passes its keys with dots: "TeamChat.PlayerLeft".
                var text = Dotted().IsMatch(literal.Groups[1].Value)
                    ? literal.Groups[1].Value.Replace('.', '/')
                    : literal.Groups[1].Value;
                if (text.Contains('/', StringComparison.Ordinal))
                    uses.literals.Add((text, relative));
            }
        }
        return uses;
    }

    /// <summary>The template paths under the templates' folder, which name the pictures of the screens command.</summary>
    public IReadOnlyCollection<string> TemplatesOf(string key) =>
        templatesByKey.TryGetValue(key, out var found) ? found : [];

    /// <summary>The source files that name the key, with a star on those that only name a prefix of it.</summary>
    public IReadOnlyList<string> FilesOf(string key)
    {
        var parts = key.Split('/');
        for (var first = 0; first < parts.Length - 1; first++)
        {
            var tail = string.Join('/', parts[first..]);
            var files = literals
                .Where(use => use.Literal == tail || use.Literal.EndsWith("/" + tail, StringComparison.Ordinal))
                .Select(use => use.File)
                .Distinct()
                .ToList();
            if (files.Count > 0)
                return files;
        }

        // A prefix that code completes with a value of its own, as "Avatar/" + name or "Compliment_{0}": the longest.
        var prefixes = literals
            .Select(use => (Prefix: use.Literal.Split('{')[0], Completed: use.Literal.Contains('{'), use.File))
            .Where(use =>
                use.Prefix.Contains('/', StringComparison.Ordinal) && (use.Completed || use.Prefix.EndsWith('/'))
            )
            .Where(use => key.StartsWith(use.Prefix, StringComparison.Ordinal))
            .ToList();
        return prefixes.Count == 0
            ? []
            : prefixes
                .Where(use => use.Prefix.Length == prefixes.Max(other => other.Prefix.Length))
                .Select(use => use.File + "*")
                .Distinct()
                .ToList();
    }

    private SortedSet<string> Template(string key)
    {
        if (!templatesByKey.TryGetValue(key, out var found))
            templatesByKey[key] = found = new(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The labels of the template and of the view that a mediator's template holds.</summary>
    private static IEnumerable<LocalizableText> LabelsOf(SceneObject template)
    {
        var views = template
            .Components.Select(part => part.GetType().GetProperty("ViewTemplate")?.GetValue(part))
            .OfType<SceneObject>()
            .Prepend(template);
        return views.SelectMany(view => view.GetComponentsInChildren<LocalizableText>(includeInactive: true));
    }

    /// <summary>A C# string, plain or interpolated, on one line.</summary>
    [GeneratedRegex(@"\$?""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"^[A-Z]\w*(\.[A-Z]\w*)+$")]
    private static partial Regex Dotted();
}
