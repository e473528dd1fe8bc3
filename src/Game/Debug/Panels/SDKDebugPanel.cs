/*
 * Builds a vertically scrolling page from the three texts of SystemReport. CreatePanel makes the
 * content box, wraps it in a clipped viewport and a ScrollRect, and then adds the text labels to
 * it. The texts are read once during that call and OnTimer does nothing, so the page is a snapshot
 * until CreatePanel runs again.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using RuzaGame.Debug.Menu;

namespace RuzaGame.Debug.Panels;

/// <summary>The menu's report of versions, paths, the session, the connection, the device, instances and providers.</summary>
public sealed class SDKDebugPanel : DebugMenuPanel
{
    public const string DEFAULT_EMAIL_KEY = "LOGS_DEFAULT_EMAIL";

    private SceneObject? go;

    public static string GetText1() => SystemReport.General();

    public static string GetText2() => SystemReport.Workings();

    public static string GetText3() => SystemReport.Providers();

    public override void OnTimer() { }

    protected override SceneObject CreatePanel(SceneObject parentGO)
    {
        Logger.WriteDebug("SDKDebugPanel.CreatePanel", "CreatePanel");
        // The field remembers the page built last, so building again replaces it instead of
        // leaving two.
        go.OrNull()?.Destroy();

        // The fitter lets the box grow with its labels, which gives the ScrollRect a height to
        // scroll through.
        var content = Widget
            .Box("Content")
            .With(new VerticalLayoutGroup { StretchAcross = true, Padding = 12 })
            .With(new ContentSizeFitter { FitHeight = true })
            .At(Anchor.Top)
            .StretchX();
        go = Widget
            .HitArea(
                "SDKDebugPanel",
                Widget.Box("Viewport", content).Stretch().Clipped().As(out RectTransform viewport)
            )
            .With(
                new ScrollRect
                {
                    Content = content.RectTransform,
                    Viewport = viewport,
                    Horizontal = false,
                    MovementType = MovementType.Clamped,
                }
            )
            .With(new LayoutElement { FlexibleWidth = 1, FlexibleHeight = 1 });

        // The general text goes into one label, line breaks included, while the other two get a
        // label for each line.
        AddText(content, "textf1", GetText1());
        // An empty text still gives one label, because splitting "" returns a single empty string.
        // That happens when there is no client process manager.
        foreach (var line in GetText2().Split('\n'))
            AddText(content, "textf2", line);
        foreach (var line in GetText3().Split('\n'))
            AddText(content, "textf3", line);
        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    private static void AddText(SceneObject content, string name, string text) =>
        SetTextProperties(DebugWidgets.Text(name, text, DebugMenuProvider.FontSizeSmall, TextAnchor.UpperLeft))
            .Transform.SetParent(content.Transform, keepWorld: false);

    private static SceneObject SetTextProperties(SceneObject text)
    {
        var label = text.Require<Label>();
        // The page does not scroll sideways, so a long path or value has to wrap to stay readable.
        label.Wrap = true;
        label.Color = Color.Black;
        return text;
    }
}
