/*
 * Sets up a canvas with camera and event system for UI tests, and gives them helpers that act as
 * the mouse. The helpers put input into the static Input.Queue and then step FrameLoop until it is
 * used up, so a test can check results right after a call. The loop and the log are static too, so
 * the constructor and Dispose both reset the loop, and Dispose takes the log handler off again.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;

namespace RuzaTests.EngineTests.Ui;

/// <summary>A screen canvas with an event system. Text is set in blocks half an em wide and one em high.</summary>
public abstract class UiTest : IDisposable
{
    /// <summary>
    /// Collects whatever the engine logs through the event, of any kind; one entry fails the test
    /// in Dispose.
    /// </summary>
    private readonly List<string> errors = [];

    protected UiTest()
    {
        FrameLoop.Reset();
        EngineLog.Logged += NoteError;
        Widget.CanvasCamera().As(out Camera camera);
        Canvas = Widget.ScreenCanvas("Canvas", camera).With(new EventSystem()).Require<Canvas>();
    }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        FrameLoop.Reset();
        // Comes before the assertion, which may throw and would leave the handler on the static
        // event.
        EngineLog.Logged -= NoteError;
        Assert.Empty(errors);
        GC.SuppressFinalize(this);
    }

    protected static SceneObject Words(string name, string text) => Widget.Lettering(name, new Label { Text = text });

    protected static void Run(int frames = 1)
    {
        // Runs at least the given number of frames, and goes on while input is waiting. Run(1) may
        // thus take several frames.
        for (var frame = 0; frame < frames || !Input.Queue.IsEmpty; frame++)
            FrameLoop.Step(1 / 60f);
    }

    /// <summary>Points are counted from the middle of the screen.</summary>
    protected static void MoveTo(Vector2 point)
    {
        Input.Queue.MoveMouse(point + Screen.Size / 2);
        Run();
    }

    protected static void Press(Vector2 point)
    {
        // The pointer arrives in an earlier frame, so its target is known when the button goes
        // down.
        MoveTo(point);
        Input.Queue.Press(MouseButton.Left);
        Run();
    }

    protected static void Release()
    {
        Input.Queue.Release(MouseButton.Left);
        Run();
    }

    protected static void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Builds a template and shows a clone of it, as the game does.</summary>
    protected SceneObject Show(Func<SceneObject> build)
    {
        // References taken while building point into the template. Use the returned clone or Part
        // to reach what is on screen.
        var shown = SceneObject.Template(build).Clone(Canvas.Transform);
        Run();
        return shown;
    }

    protected T Part<T>(string name)
        where T : class => Canvas.SceneObject.Find(name)!.Require<T>();

    protected Rect PlaceOf(string name) => Part<RectTransform>(name).WorldRect;

    private void NoteError(string text, string trace, LogKind kind) => errors.Add(text + trace);
}
