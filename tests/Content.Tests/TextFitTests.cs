using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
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

    /// <summary>Each text of one template that is cut, split inside a word, spills over its box or off the screen.</summary>
    public static async Task<List<string>> FaultsOf(Driver.Player player, string path, string language)
    {
        var faults = new List<string>();
        if (ViewOf(ResourceStore.Load<SceneObject>(path)) is not { Transform: RectTransform } view)
            return faults;

        var cameraObject = Kit.CanvasCamera().As(out Camera camera);
        var canvas = Kit.ScreenCanvas("Canvas", camera, Kit.Backdrop());
        try
        {
            var shown = view.Clone(canvas.Transform);
            shown.Active = true;
            var texts = TemplateTexts.Show(shown, language);
            await player.Frames(20);

            // Nicks and figures are cut or shrunk by design; only the language's own words must fit.
            var screen = ((RectTransform)canvas.Transform).Rect;
            foreach (var label in texts)
            {
                if (!label.SceneObject.ActiveInHierarchy || label.ShownText.Trim().Length == 0)
                    continue;
                var bounds = label.RectTransform.BoundsIn(canvas.Transform);
                if (MaskOver(label) is { } mask && !Overlaps(bounds, mask.BoundsIn(canvas.Transform)))
                    continue;

                var where = $"{path.Replace(Folders.Templates, "")} {NameOf(label)} \"{label.ShownText}\"";
                var box = label.RectTransform.Size;
                if (!label.Layout.Fitted)
                    faults.Add($"{where}: does not fit {box.X:0}×{box.Y:0}");
                else if (MaskOver(label) is null && !Inside(bounds, screen))
                    faults.Add($"{where}: off the screen");
            }
        }
        finally
        {
            canvas.DestroyNow();
            cameraObject.DestroyNow();
        }
        return faults;
    }

    /// <summary>The nearest clipping ancestor, whose list may hold rows beyond its edges by design.</summary>
    private static RectTransform? MaskOver(Label label)
    {
        for (var node = label.SceneObject.Transform.Parent; node is not null; node = node.Parent)
            if (
                node.SceneObject.GetComponent<RectMask>() is not null
                || node.SceneObject.GetComponent<Mask>() is not null
            )
                return node as RectTransform;
        return null;
    }

    private static bool Overlaps(Rect a, Rect b) =>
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
    private static SceneObject? ViewOf(SceneObject? template) =>
        template
            ?.Components.Select(part => part.GetType().GetProperty("ViewTemplate")?.GetValue(part))
            .OfType<SceneObject>()
            .FirstOrDefault()
        ?? template;
}
