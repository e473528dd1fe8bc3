using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests;

/// <summary>
/// Every template in every language, on a screen of 1280×720: each text that it shows must fit its box whole, by the
/// toolkit's own layout, and stay on the screen.
/// </summary>
public class TextFitTests
{
    private const float Tolerance = 1;

    public static TheoryData<string> Languages() => [.. Translations.Languages.Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Every_text_of_every_template_fits_its_box(string language) =>
        OnStage.Run(async player =>
        {
            player.FrameSeconds = 0.05f;
            var faults = new List<string>();
            foreach (var path in ResourceStore.Paths.Order())
                faults.AddRange(await FaultsOf(player, path, language));

            Assert.True(
                faults.Count == 0,
                $"{language}, {faults.Count} texts do not fit:\n" + string.Join('\n', faults)
            );
        });

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Every_text_that_code_shows_fits_the_label_it_goes_into(string language) =>
        OnStage.Run(async player =>
        {
            player.FrameSeconds = 0.05f;
            var faults = new List<string>();
            foreach (var texts in TextsSetByCode.All())
                faults.AddRange(await FaultsOf(player, texts, language));

            Assert.True(
                faults.Count == 0,
                $"{language}, {faults.Count} texts do not fit:\n" + string.Join('\n', faults.Distinct())
            );
        });

    /// <summary>
    /// Each of the texts that does not fit its label, shown with the longest names that a player may have, in each
    /// sex that the text may be worded for.
    /// </summary>
    private static async Task<List<string>> FaultsOf(Driver.Player player, TextsSetByCode texts, string language)
    {
        var faults = new List<string>();
        foreach (var view in texts.Views())
            faults.AddRange(
                view is { Transform: RectTransform }
                    ? await FaultsOf(player, texts, view, language)
                    : [$"{texts.Mediator.Name} has no view"]
            );
        return faults;
    }

    private static async Task<List<string>> FaultsOf(
        Driver.Player player,
        TextsSetByCode texts,
        SceneObject view,
        string language
    )
    {
        var faults = new List<string>();
        await OnScreen(
            view,
            async (canvas, shown) =>
            {
                TemplateTexts.Show(shown, language);
                texts.Arrange?.Invoke(shown);
                var screen = ((RectTransform)canvas.Transform).Rect;
                var found = texts.Texts.Select(text => (text, Label: LabelIn(shown, text.Label))).ToList();
                faults.AddRange(
                    found
                        .Where(text => text.Label is null)
                        .Select(text => $"{texts.Mediator.Name} has no label {text.text.Label}")
                );
                faults.AddRange(
                    texts
                        .Texts.Where(text => Translations.Find(text.Key) is null)
                        .Select(text => $"{texts.Mediator.Name} {text.Label}: no text has the key {text.Key}")
                );
                var labels = found
                    .Where(text => text.Label is not null)
                    .Select(text =>
                        (
                            Label: text.Label!,
                            Text: Translations.Find(text.text.Key, language) ?? Translations.Find(text.text.Key) ?? ""
                        )
                    )
                    .ToList();
                foreach (var (label, _) in labels)
                    Chain(label).ToList().ForEach(node => node.Active = true);
                foreach (var sex in TextsSetByCode.Sexes)
                {
                    foreach (var (label, text) in labels)
                        TemplateTexts.Put(label, TemplateTexts.Sampled(text, language, sex, texts.Longest()), language);
                    await player.Frames(2);
                    foreach (var (label, _) in labels)
                        // Banners slide in from beyond the screen's edge, where their first frame has them.
                        if (FaultOf(label, canvas, screen, offScreenToo: false) is { } fault)
                            faults.Add($"{texts.Mediator.Name} {fault}");
                }
            }
        );
        return faults;
    }

    /// <summary>
    /// The label that the view's property of that name holds, or else that of the one object of that name, or of the
    /// path of names that ends with it ("b2b1/Text").
    /// </summary>
    private static LocalizableText? LabelIn(SceneObject shown, string name) =>
        shown
            .Components.Select(part => part.GetType().GetProperty(name)?.GetValue(part))
            .Select(held => held as LocalizableText ?? (held as SceneObject)?.GetComponent<LocalizableText>())
            .OfType<LocalizableText>()
            .FirstOrDefault()
        ?? shown
            .GetComponentsInChildren<LocalizableText>(includeInactive: true)
            .Where(label => Named(label, name))
            .SingleOrDefault();

    /// <summary>Whether a label has the name, or ends the path of names of the objects above it, as "b2b1/Text" does.</summary>
    private static bool Named(Label label, string name) =>
        string.Join('/', Chain(label).Reverse().Select(node => node.Name)).EndsWith("/" + name);

    /// <summary>Each text of one template that is cut, split inside a word, spills over its box or off the screen.</summary>
    public static async Task<List<string>> FaultsOf(Driver.Player player, string path, string language)
    {
        var faults = new List<string>();
        if (ViewOf(ResourceStore.Load<SceneObject>(path)) is not { Transform: RectTransform } view)
            return faults;

        await OnScreen(
            view,
            async (canvas, shown) =>
            {
                var texts = TemplateTexts.Show(shown, language);
                var screen = ((RectTransform)canvas.Transform).Rect;
                await player.Frames(20);

                // Nicks and figures are cut or shrunk by design; only the language's own words must fit.
                var hidden = new List<LocalizableText>();
                foreach (var label in texts.Where(label => label.ShownText.Trim().Length > 0))
                {
                    if (!label.SceneObject.ActiveInHierarchy)
                        hidden.Add(label);
                    else if (FaultOf(label, canvas, screen, offScreenToo: true) is { } fault)
                        faults.Add($"{path.Replace(Folders.Templates, "")} {fault}");
                }

                // What code shows later must fit as well: each hidden text is shown by itself, with the parts around it.
                foreach (var label in hidden)
                {
                    var chain = Chain(label).Where(node => !node.Active).ToList();
                    chain.ForEach(node => node.Active = true);
                    await player.Frames(2);
                    if (FaultOf(label, canvas, screen, offScreenToo: false) is { } fault)
                        faults.Add($"{path.Replace(Folders.Templates, "")} {fault}, once shown");
                    chain.ForEach(node => node.Active = false);
                }
            }
        );
        return faults;
    }

    /// <summary>Shows a copy of a view on a canvas of the screen's size, for <paramref name="look"/> to read, and then takes both away.</summary>
    internal static async Task OnScreen(SceneObject view, Func<SceneObject, SceneObject, Task> look)
    {
        var cameraObject = Kit.CanvasCamera().As(out Camera camera);
        var canvas = Kit.ScreenCanvas("Canvas", camera, Kit.Backdrop());
        try
        {
            var shown = view.Clone(canvas.Transform);
            shown.Active = true;
            await look(canvas, shown);
        }
        finally
        {
            canvas.DestroyNow();
            cameraObject.DestroyNow();
        }
    }

    private static string? FaultOf(Label label, SceneObject canvas, Rect screen, bool offScreenToo)
    {
        var bounds = label.RectTransform.BoundsIn(canvas.Transform);
        var mask = MaskOver(label);
        if (mask is not null && !Overlaps(bounds, mask.BoundsIn(canvas.Transform)))
            return null;

        var where = $"{NameOf(label)} \"{label.ShownText}\"";
        var box = label.RectTransform.Size;
        return !label.Layout.Fitted ? $"{where}: does not fit {box.X:0}×{box.Y:0}"
            : offScreenToo && mask is null && !Inside(bounds, screen) ? $"{where}: off the screen"
            : PictureUnder(label, canvas) is { } picture ? $"{where}: runs over {picture}"
            : null;
    }

    /// <summary>A small picture beside the label, such as an icon on a button, that its words reach.</summary>
    private static string? PictureUnder(Label label, SceneObject canvas)
    {
        var box = label.RectTransform.BoundsIn(canvas.Transform);
        var (width, height) = (label.Layout.Width, label.Layout.Height);
        var left = box.XMin + (box.Width - width) * label.Alignment.FromLeft();
        var top = box.YMax - (box.Height - height) * label.Alignment.FromTop();
        var words = new Rect(left + Tolerance, top - height + Tolerance, width - 2 * Tolerance, height - 2 * Tolerance);

        // A badge that stands over its parent's edge, as a padlock on a corner, is meant to overlap.
        if (label.SceneObject.Transform.Parent is not RectTransform parent)
            return null;
        var room = parent.BoundsIn(canvas.Transform);
        return parent
            .Children.Select(node => node.SceneObject)
            .Where(node => node != label.SceneObject && node.ActiveInHierarchy && node.Transform is RectTransform)
            .Where(node => node.GetComponentInChildren<Image>() is { } image && image.SceneObject.ActiveInHierarchy)
            .Select(node => (node.Name, Bounds: ((RectTransform)node.Transform).BoundsIn(canvas.Transform)))
            .Where(sibling => sibling.Bounds.Width * sibling.Bounds.Height < box.Width * box.Height / 2)
            .Where(sibling => Inside(sibling.Bounds, room))
            .Where(sibling => Overlaps(words, sibling.Bounds))
            .Select(sibling => sibling.Name)
            .FirstOrDefault();
    }

    /// <summary>The label's object and those above it.</summary>
    internal static IEnumerable<SceneObject> Chain(Label label)
    {
        for (Transform? node = label.SceneObject.Transform; node is not null; node = node.Parent)
            yield return node.SceneObject;
    }

    /// <summary>The nearest clipping ancestor, whose list may hold rows beyond its edges by design.</summary>
    internal static RectTransform? MaskOver(Label label)
    {
        for (var node = label.SceneObject.Transform.Parent; node is not null; node = node.Parent)
            if (
                node.SceneObject.GetComponent<RectMask>() is not null
                || node.SceneObject.GetComponent<Mask>() is not null
            )
                return node as RectTransform;
        return null;
    }

    internal static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Tolerance
        && inner.XMax <= outer.XMax + Tolerance
        && inner.YMin >= outer.YMin - Tolerance
        && inner.YMax <= outer.YMax + Tolerance;

    private static string NameOf(Label label) =>
        label.SceneObject.Transform.Parent is { } parent
            ? $"{parent.SceneObject.Name}/{label.SceneObject.Name}"
            : label.SceneObject.Name;

    /// <summary>A mediator's template shows nothing itself; its view does.</summary>
    internal static SceneObject? ViewOf(SceneObject? template) =>
        template
            ?.Components.Select(part => part.GetType().GetProperty("ViewTemplate")?.GetValue(part))
            .OfType<SceneObject>()
            .FirstOrDefault()
        ?? template;
}
