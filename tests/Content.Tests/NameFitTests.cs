using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;
using Quelt.GameLib.Users;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests;

/// <summary>
/// Every box of every template that shows a player's name, in windows of 16:9 and narrower and in each language's
/// fonts: the longest name that the game gives a guest is shown whole, and neither it nor the longest name a player may
/// choose leaves the box that the name stands in.
/// </summary>
public class NameFitTests
{
    private const float Tolerance = 1;

    /// <summary>A name as long as the server lets a player choose, of wide letters.</summary>
    private static readonly string LongestChosen = new('W', 30);

    [Theory]
    [MemberData(nameof(TextFitTests.Languages), MemberType = typeof(TextFitTests))]
    public Task A_guests_name_is_shown_whole_wherever_a_name_is_shown(string language) =>
        OnStage.Run(async player =>
        {
            player.FrameSeconds = 0.05f;
            var faults = new List<string>();
            foreach (var (width, height) in ((int, int)[])[(1280, 720), (900, 700)])
            {
                Screen.Resize(width, height);
                foreach (var path in ResourceStore.Paths.Order())
                    faults.AddRange(await FaultsOf(player, path, language, $"{width}x{height}"));
            }
            Screen.Resize(1280, 720);
            Assert.True(
                faults.Count == 0,
                $"{language}, {faults.Count} names do not fit:\n" + string.Join('\n', faults)
            );
        });

    private static async Task<List<string>> FaultsOf(Driver.Player player, string path, string language, string size)
    {
        var faults = new List<string>();
        // The toolkit's own sheets show samples of each control, not a screen of the game; a cue's name is no player's.
        if (path.StartsWith(Folders.Templates + "Kit/", StringComparison.Ordinal) || path.Contains("/Cue"))
            return faults;
        if (ResourceStore.Load<SceneObject>(path) is not { } template)
            return faults;
        foreach (var view in ViewsOf(template).Where(view => view.Transform is RectTransform))
        foreach (var fault in await FaultsOf(player, view, language))
            faults.Add($"{size} {path.Replace(Folders.Templates, "")} {fault}");
        return faults;
    }

    /// <summary>The template's view, and those of the parts that it holds ready, as the profile holds its tabs.</summary>
    private static IEnumerable<SceneObject> ViewsOf(SceneObject template) =>
        new[] { TextFitTests.ViewOf(template) }
            .Concat(
                from part in template.Components
                from property in part.GetType().GetProperties()
                where typeof(IEnumerable<SceneObject>).IsAssignableFrom(property.PropertyType)
                from held in (IEnumerable<SceneObject>?)property.GetValue(part) ?? []
                select TextFitTests.ViewOf(held)
            )
            .OfType<SceneObject>();

    private static async Task<List<string>> FaultsOf(Driver.Player player, SceneObject view, string language)
    {
        var faults = new List<string>();
        if (!view.GetComponentsInChildren<Label>(includeInactive: true).Any(IsName))
            return faults;

        await TextFitTests.OnScreen(
            view,
            async (canvas, shown) =>
            {
                foreach (var label in shown.GetComponentsInChildren<Label>(includeInactive: true).Where(IsName))
                {
                    var chain = TextFitTests.Chain(label).Where(node => !node.Active).ToList();
                    chain.ForEach(node => node.Active = true);
                    foreach (var (name, whole) in Samples(label))
                    {
                        label.Text = name;
                        await player.Frames(2);
                        if (FaultOf(label, canvas, whole) is { } fault)
                            faults.Add(fault);
                    }
                    chain.ForEach(node => node.Active = false);
                }
            }
        );
        return faults;
    }

    /// <summary>A label of a player's or a team's own name, which no translation fills and no markup styles.</summary>
    private static bool IsName(Label label) =>
        !label.RichText && label.GetComponent<LocalizableText>() is not { Key.Length: > 0 };

    /// <summary>A team's name is always chosen by a player.</summary>
    private static bool IsTeams(Label label) =>
        label.SceneObject.Name.Contains("team", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<(string Name, bool Whole)> Samples(Label label) =>
        IsTeams(label) ? [(LongestChosen, false)] : [(WidestGuest(label), true), (LongestChosen, false)];

    /// <summary>The widest of the guest's names in the label's font: by a first name or by a number.</summary>
    private static string WidestGuest(Label label) =>
        GuestDecorator
            .FirstNames.Select(first => $"{GuestNick.Word} {first}")
            .Append(GuestNick.Of(999_999))
            .MaxBy(name => label.Measure(name).X)!;

    private static string? FaultOf(Label label, SceneObject canvas, bool whole)
    {
        var where = $"{Named(label.SceneObject)} \"{label.Text}\"";
        if (whole && !label.Layout.Fitted)
            return $"{where}: cut in a box of {label.RectTransform.Size.X:0}";
        var bounds = label.RectTransform.BoundsIn(canvas.Transform);
        if (TextFitTests.MaskOver(label) is { } mask && !TextFitTests.Overlaps(bounds, mask.BoundsIn(canvas.Transform)))
            return null;
        return BoxAround(label) is { } box && !Inside(Words(label, bounds), Within(box, canvas))
            ? $"{where}: runs out of {Named(box.SceneObject)}"
            : null;
    }

    /// <summary>The nearest object above the label that draws a ground, which the name is seen to stand in.</summary>
    private static RectTransform? BoxAround(Label label) =>
        TextFitTests
            .Chain(label)
            .Skip(1)
            .Where(node => node.Transform is RectTransform && node.GetComponent<Image>() is { Enabled: true })
            .Select(node => (RectTransform)node.Transform)
            .FirstOrDefault();

    /// <summary>The box's room for its content: within its padding, where it lays out what it holds.</summary>
    private static Rect Within(RectTransform box, SceneObject canvas)
    {
        var room = box.BoundsIn(canvas.Transform);
        if (box.SceneObject.GetComponent<LayoutGroup>() is not { Padding: var padding })
            return room;
        var scale = room.Width / box.Size.X;
        return new(
            room.XMin + padding.Left * scale,
            room.Y,
            room.Width - (padding.Left + padding.Right) * scale,
            room.Height
        );
    }

    /// <summary>Where the laid-out words stand, within the label's box.</summary>
    private static Rect Words(Label label, Rect box)
    {
        // A cut line is as wide as what is left of it and its ellipsis.
        var (width, height) = (label.Layout.Lines.Max(line => line.Width), label.Layout.Height);
        var left = box.XMin + (box.Width - width) * label.Alignment.FromLeft();
        var top = box.YMax - (box.Height - height) * label.Alignment.FromTop();
        return new(left, top - height, width, height);
    }

    private static string Named(SceneObject node) =>
        node.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/{node.Name}" : node.Name;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Tolerance && inner.XMax <= outer.XMax + Tolerance;
}
