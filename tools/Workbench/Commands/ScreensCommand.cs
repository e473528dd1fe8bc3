/*
 * Loads the templates whose paths match the operands, shows each alone on a fresh canvas in a
 * hidden window, and saves a picture of it. Run first has Request split the arguments into options
 * and filters, then opens one host that serves the whole run. ViewOf picks what there is to see of
 * a template, and Photograph builds the scene, steps it, saves it and takes it down again before
 * the next. The content catalogue is installed after the host opens and before the first template
 * is loaded.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Assets;
using Quelt.Engine.Desktop;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;

namespace RuzaWorkbench.Commands;

/// <summary>Photographs UI templates as they are authored, without the game running behind them.</summary>
internal sealed class ScreensCommand : ICommand
{
    private const string OutputFolder = "artifacts/screens";
    /// <summary>
    /// Together with FrameSeconds this gives a template 20 × 0.05 = 1 second of stepped time before
    /// its picture.
    /// </summary>
    private const int SettlingFrames = 20;
    private const float FrameSeconds = 0.05f;

    /// <summary>The language of a drawing for which none is named: the one that the game falls back to.</summary>
    private const string DefaultLanguage = "en";

    public string Name => "screens";

    public string Summary => $"draw templates into {OutputFolder}";

    public string Operands => "[PART-OF-PATH ...]";

    public IReadOnlyList<Option> Options =>
        [
            new("--size", "WxH", "the window's size"),
            Option.Switch("--all", "show every part of a template, also those that it hides at first"),
            new("--language", "CODE", "draw the texts of that language, such as de"),
        ];

    /// <remarks><c>--all</c> also shows what a template keeps inactive or faded out until code reveals it.</remarks>
    public int Run(string[] args)
    {
        // Read before the host opens, so a wrong option ends with 2 without a window having been
        // made.
        if (Request.Read(args) is not { } request)
            return 2;

        using var host = Host.Open(request.Window);
        host.DrawsEveryFrame = false;
        ContentCatalogue.Install();
        var saved = 0;
        foreach (var path in request.Matching(ResourceStore.Paths))
        {
            // Skips a path that yields no object, and one whose root has no RectTransform, as only
            // the latter can be laid out on a canvas.
            if (ViewOf(ResourceStore.Load<SceneObject>(path)) is not { Transform: RectTransform } view)
                continue;
            // A named language gets a folder of its own, so drawings in two languages don't
            // overwrite each other. Slashes become dashes, which keeps a template's folders within
            // one file name.
            var file = Path.Combine(
                OutputFolder,
                request.Language ?? "",
                path.Replace(Folders.Templates, "").Replace('/', '-') + ".png"
            );
            Photograph(host, view, request.RevealAll, request.Language, file);
            Console.WriteLine(file);
            saved++;
        }

        if (saved == 0)
            Console.Error.WriteLine("No UI template matches.");
        // 1 tells a calling script that nothing was drawn; 2 is kept for wrong options.
        return saved == 0 ? 1 : 0;
    }

    /// <param name="Filters">Parts of the templates' paths; none takes them all.</param>
    private sealed record Request(List<string> Filters, bool RevealAll, string? Language, HostOptions Window)
    {
        /// <summary>The options, or nothing once it has said which one is wrong.</summary>
        public static Request? Read(string[] args)
        {
            // A copy from which each option is taken out with its value; what is left at the end
            // are the filters.
            var filters = args.ToList();
            var revealAll = filters.Remove("--all");
            string? language = null;
            if (filters.IndexOf("--language") is >= 0 and var named)
            {
                language = filters.ElementAtOrDefault(named + 1);
                // With --language as the last argument only one item is left to remove, hence the
                // smaller of the two counts.
                filters.RemoveRange(named, Math.Min(2, filters.Count - named));
                if (language is null)
                {
                    Console.Error.WriteLine("--language needs a code such as de.");
                    return null;
                }
            }
            var window = new HostOptions { Visible = false };
            if (filters.IndexOf("--size") is >= 0 and var at)
            {
                // "1920x1080" splits into 1920 and 1080; a missing value, "1920" alone or "1x2x3"
                // doesn't fit the two-part pattern and is refused.
                if (
                    filters.ElementAtOrDefault(at + 1)?.Split('x') is not [var w, var h]
                    || !int.TryParse(w, out var width)
                    || !int.TryParse(h, out var height)
                )
                {
                    Console.Error.WriteLine("--size needs a value such as 1920x1080.");
                    return null;
                }
                window = window with { Width = width, Height = height };
                filters.RemoveRange(at, 2);
            }
            return new Request(filters, revealAll, language, window);
        }

        /// <summary>
        /// One matching filter is enough, whatever its case; the paths are sorted, so runs draw in
        /// the same order.
        /// </summary>
        public List<string> Matching(IEnumerable<string> paths) =>
            paths
                .Where(path =>
                    Filters.Count == 0
                    || Filters.Exists(filter => path.Contains(filter, StringComparison.OrdinalIgnoreCase))
                )
                .Order()
                .ToList();
    }

    /// <summary>A mediator's template shows nothing itself; its view does.</summary>
    private static SceneObject? ViewOf(SceneObject? template) =>
        template
            ?.Components.Select(part => part.GetType().GetProperty("ViewTemplate")?.GetValue(part))
            .OfType<SceneObject>()
            .FirstOrDefault()
        ?? template;

    private static void Photograph(Host host, SceneObject view, bool revealAll, string? language, string file)
    {
        var cameraObject = Kit.CanvasCamera().As(out Camera camera);
        camera.Clear = CameraClear.Color;
        var canvas = Kit.ScreenCanvas("Canvas", camera, Kit.Backdrop());
        var shown = view.Clone(canvas.Transform);
        shown.Active = true;
        // The game fills in a text's tokens when it shows the text; without samples a template shows them as written,
        // a plural with all its forms.
        TemplateTexts.Show(shown, language ?? DefaultLanguage);
        for (var frame = 0; frame < SettlingFrames; frame++)
            host.Step(FrameSeconds);
        // Revealed only after the settling frames, so that nothing run in them can hide the parts
        // again.
        if (revealAll)
            Reveal(shown);

        host.Screenshot(file);
        // The host is shared, so what is left standing would be there for the next template's
        // picture.
        canvas.DestroyNow();
        cameraObject.DestroyNow();
    }

    private static void Reveal(SceneObject root)
    {
        // Controllers go first, so that no animation drives the values set below.
        root.GetComponentsInChildren<Animator>(includeInactive: true).ForEach(animator => animator.Controller = null);
        root.GetComponentsInChildren<Transform>(includeInactive: true).ForEach(node => node.SceneObject.Active = true);
        // Comes after the activation, as this search, unlike those above, doesn't ask for inactive
        // objects and would miss groups in hidden parts.
        root.GetComponentsInChildren<CanvasGroup>().ForEach(group => group.Alpha = 1);
    }
}
