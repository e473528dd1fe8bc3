using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quelt.Engine.Desktop;
using Quelt.Engine.Desktop.Drawing.Counting;
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;

namespace RuzaTests.Driver;

/// <summary>Someone in front of the window, who can only do what mouse and keyboard allow. A <see cref="Playtest"/> provides one.</summary>
public sealed partial class Player : IDisposable
{
    private readonly Host host;
    private readonly ConcurrentQueue<string> errors = [];

    internal Player(Host host)
    {
        this.host = host;
        EngineLog.Logged += NoteError;
    }

    /// <summary>How long a wait lasts at most, in real time that the waiting thread had, of a processor or asleep.</summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>A fixed length for frames, which then follow each other at once. Null lets them follow the clock.</summary>
    public float? FrameSeconds { get; set; }

    /// <summary>What the last frame took to draw, when the host counts it.</summary>
    public DrawingCounts? Drawn => host.LastFrame;

    /// <summary>The errors and exceptions that have been logged so far.</summary>
    public IReadOnlyCollection<string> Errors => errors;

    /// <summary>Every text that can be read on the screen.</summary>
    public IEnumerable<string> Texts => Sight.Texts();

    /// <summary>The buttons and other widgets that the pointer can reach now, with their middles.</summary>
    public IEnumerable<(string Name, Vector2 Point)> Widgets =>
        Sight.Widgets().Select(widget => (widget.Name, Sight.MiddleOf(widget)!.Value));

    /// <summary>The first active object of that name, or null. "A/B" is a B anywhere below an A.</summary>
    public SceneObject? Find(string name) => Sight.FindAll(name).FirstOrDefault();

    /// <summary>Whether the middle of the object is on the screen, wherever it has been moved to.</summary>
    public bool Sees(SceneObject target) => Sight.MiddleOf(target) is { } point && Sight.IsOnScreen(point);

    /// <summary>The first text in or below the object of that name, or null.</summary>
    public string? Read(string name) => Find(name)?.GetComponentInChildren<Label>()?.ShownText;

    public async Task Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            await Task.Yield();
    }

    /// <summary>Lets seconds of game time pass, for an animation to play out before a picture.</summary>
    public async Task Watch(float seconds)
    {
        for (var end = Time.UnscaledNow + seconds; Time.UnscaledNow < end; )
            await Frames();
    }

    /// <exception cref="TimeoutException">With what was awaited and what was on the screen.</exception>
    public Task WaitUntil(
        Func<bool> condition,
        TimeSpan? patience = null,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    ) => WaitUntil(condition, () => what, patience);

    /// <summary>Waits for an active component of a kind.</summary>
    public Task<T> WaitFor<T>(TimeSpan? patience = null)
        where T : class => WaitForValue(() => Scene.FindComponent<T>(), $"a {typeof(T).Name}", patience);

    public Task<SceneObject> WaitFor(string name, TimeSpan? patience = null) =>
        WaitForValue(() => Find(name), $"\"{name}\"", patience);

    /// <summary>Waits for a text that contains these words, in any case.</summary>
    public Task WaitForText(string words, TimeSpan? patience = null) =>
        WaitUntil(
            () => Texts.Any(text => text.Contains(words, StringComparison.OrdinalIgnoreCase)),
            patience,
            $"the words \"{words}\""
        );

    public Task WaitUntilGone<T>(TimeSpan? patience = null)
        where T : class => WaitUntil(() => Scene.FindComponent<T>() is null, patience, $"the {typeof(T).Name} to go");

    /// <summary>Draws a frame that takes no time, and returns its picture.</summary>
    public Texture Screenshot() => host.Screenshot();

    /// <summary>Saves the screen as artifacts/screens/<paramref name="name"/>.png in the repository.</summary>
    /// <returns>The file's path.</returns>
    public async Task<string> Photograph(string name)
    {
        await Frames();
        var path = Path.Combine(Artifacts.Screens, name + ".png");
        host.Screenshot(path);
        return path;
    }

    public void Dispose() => EngineLog.Logged -= NoteError;

    private async Task<T> WaitForValue<T>(Func<T?> look, string what, TimeSpan? patience)
        where T : class
    {
        T? found = null;
        await WaitUntil(() => (found = look()) is not null, patience, what);
        return found!;
    }

    private async Task WaitUntil(Func<bool> condition, Func<string> what, TimeSpan? patience)
    {
        var waited = new ThreadTime();
        while (!condition())
        {
            if (waited.Elapsed > (patience ?? Patience))
                throw new TimeoutException(
                    $"Gave up waiting for {what()} after {waited.Elapsed.TotalSeconds:0} s, and {waited.Unserved.TotalSeconds:0} s more ready for a processor.\n{Sight.Describe()}\nErrors logged: {string.Join("\n  ", errors.Distinct().DefaultIfEmpty("none"))}"
                );
            await Frames();
        }
    }

    private void NoteError(string text, string trace, LogKind kind)
    {
        if (kind >= LogKind.Error)
            errors.Enqueue(text);
    }
}
