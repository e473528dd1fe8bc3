using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaTests.Driver;

public sealed partial class Player
{
    /// <summary>Waits until the object can really be clicked, and clicks its middle. One that stays covered or disabled fails.</summary>
    public async Task Click(string name) => await ClickAt(await PointOf(name));

    public async Task Click(SceneObject target) =>
        await ClickAt(await Reach($"\"{target.Transform.Path}\"", () => [target]));

    /// <summary>Whether a click on the middle of an object of that name would reach it now.</summary>
    public bool CanReach(string name) => Sight.FindAll(name).Any(target => Sight.ObstacleTo(target) is null);

    /// <summary>Whether a press there reaches the scene itself, such as the table, with no control or dialog in front.</summary>
    public bool ReachesTheScene(Vector2 point) => Sight.UiAt(point) is null;

    /// <param name="point">In pixels from the bottom left, as are all points here.</param>
    public async Task ClickAt(Vector2 point)
    {
        await PressAt(point);
        await Release();
    }

    /// <param name="at">When the hand did it, on the game's clock; now by default. A quick stroke stays as quick however
    /// late the frames read it.</param>
    public Task MoveTo(Vector2 point, DateTime? at = null)
    {
        Input.Queue.MoveMouse(point, at);
        return Delivered();
    }

    public async Task PressAt(Vector2 point, DateTime? at = null)
    {
        await MoveTo(point, at);
        Input.Queue.Press(MouseButton.Left, at);
        await Delivered();
    }

    public Task Release(DateTime? at = null)
    {
        Input.Queue.Release(MouseButton.Left, at);
        return Delivered();
    }

    /// <summary>
    /// Presses, moves in a straight line over so many frames, and lets go, a sixtieth of a second to each step as the
    /// hand goes, however long the frames take.
    /// </summary>
    public async Task Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        var began = Clock.UtcNow;
        DateTime Step(int count) => began + TimeSpan.FromSeconds(count / 60.0);
        await PressAt(from, began);
        for (var frame = 1; frame <= frames; frame++)
            await MoveTo(Vector2.Lerp(from, to, (float)frame / frames), Step(frame));
        await Release(Step(frames + 1));
    }

    /// <summary>Drags from the middle of an object by so many pixels.</summary>
    public async Task Drag(string name, Vector2 by, int frames = 10)
    {
        var from = await PointOf(name);
        await Drag(from, from + by, frames);
    }

    /// <summary>Turns the wheel over an object; negative notches go down a list.</summary>
    public async Task Scroll(string name, float notches)
    {
        await MoveTo(await PointOf(name));
        Input.Queue.Scroll((0, notches));
        await Delivered();
    }

    public async Task Press(Key key)
    {
        Input.Queue.Press(key);
        await Delivered();
        Input.Queue.Release(key);
        await Delivered();
    }

    /// <summary>Types into whatever has the keyboard.</summary>
    public Task Type(string text)
    {
        Input.Queue.Type(text);
        return Delivered();
    }

    /// <summary>Clicks an input field and types over what it holds.</summary>
    public async Task Fill(string name, string text)
    {
        await Click(name);
        Input.Queue.Press(Key.Control);
        await Press(Key.A);
        Input.Queue.Release(Key.Control);
        await Press(Key.Backspace);
        await Type(text);
    }

    /// <summary>Waits until the pointer can reach an object, and gives its middle on the screen.</summary>
    public Task<Vector2> PointOf(string name) => Reach($"\"{name}\"", () => Sight.FindAll(name));

    private async Task<Vector2> Reach(string what, Func<IEnumerable<SceneObject>> candidates)
    {
        Vector2? point = null;
        var stillSince = Time.UnscaledNow;
        var obstacle = "";
        await WaitUntil(IsWithinReach, () => $"{what} to come within reach: {obstacle}", patience: null);
        return point!.Value;

        // What is still sliding in would be gone from under the pointer by the time it is pressed. A slide that was
        // just asked for may not have moved yet in the next frame, and a long frame then carries it far, so the object
        // must stay put for a while of the game's clock.
        bool IsWithinReach()
        {
            var before = point;
            var found = candidates().ToList();
            var free = found.Find(candidate => Sight.ObstacleTo(candidate) is null);
            point = free is null ? null : Sight.MiddleOf(free);
            obstacle =
                free is not null ? "it keeps moving"
                : found.Count == 0 ? "there is none"
                : Sight.ObstacleTo(found[0]);
            if (!((point - before)?.Magnitude < 2))
                stillSince = Time.UnscaledNow;
            return point is not null && Time.UnscaledNow - stillSince >= StillFor;
        }
    }

    /// <summary>Game seconds that a thing to be pressed must stay where it is: a few frames at the usual rate.</summary>
    private const float StillFor = 0.1f;

    private async Task Delivered()
    {
        do await Frames();
        while (!Input.Queue.IsEmpty);
    }
}
