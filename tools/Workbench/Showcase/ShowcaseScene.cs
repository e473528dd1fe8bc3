/*
 * Registers and loads a scene that joins the 3D table to a popup of widgets. Load installs the
 * content catalogue, registers a builder under the class's name and then loads that name. The
 * builder takes the table from ShowcaseTable and the window from Popup, whose list holds a
 * thousand rows made by Row.
 */
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;

namespace RuzaWorkbench.Showcase;

/// <summary>A scene with a little of everything the engine draws, for looking at and for timing.</summary>
internal static class ShowcaseScene
{
    private const int Rows = 1000;

    public static void Load()
    {
        ContentCatalogue.Install();
        // The elements are evaluated in order, so the camera is assigned before the canvas takes
        // it.
        Scene.Register(
            nameof(ShowcaseScene),
            () =>
                [
                    ShowcaseTable.Build(),
                    Widget.CanvasCamera().As(out Camera camera),
                    Widget.ScreenCanvas("Canvas", camera, Popup()).With(new EventSystem()),
                ]
        );
        Scene.Load(nameof(ShowcaseScene));
    }

    private static SceneObject Popup()
    {
        // The button's handler captures this, so the count outlives the call and each new popup
        // starts again from zero.
        var clicks = 0;
        return Kit.Window(
                "Popup",
                480,
                Kit.Header("Header").Plain("Showcase"),
                Kit.Body("Story")
                    .Plain("Lit, textured balls roll on the cloth, and this text wraps over them.")
                    .As(out Label story),
                Kit.Row("Controls", Kit.Switch("Switch").On(), Kit.Slider("Slider")),
                Kit.Input("Name"),
                Kit.ScrollList("List", [.. Enumerable.Range(1, Rows).Select(Row)]).Height(190).FillWidth(),
                Kit.Button("Button", Tone.Go)
                    .Plain("Click me")
                    .Set<Button>(button => button.Clicked += () => story.Text = $"Clicks so far: {++clicks}")
            )
            .At(Anchor.Left, x: 40);
    }

    /// <summary>
    /// Trophies fall as the rank rises: rank 1 shows 999 and rank 1000 shows 0.
    /// </summary>
    private static SceneObject Row(int rank) =>
        Kit.ListRow(
            $"Row{rank}",
            Kit.Nick("Nick", $"Guest {rank}"),
            Widget.Spring(),
            Kit.Amount("Trophies", Icons.Trophy, $"{Rows - rank}")
        );
}
