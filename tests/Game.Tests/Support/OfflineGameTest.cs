using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Events;
using RuzaGame.Managers.Belongings;

namespace RuzaTests.GameTests.Support;

/// <summary>A game without a framework or a scene: an empty bus, a fresh model, and frames on demand.</summary>
public abstract class OfflineGameTest : IDisposable
{
    protected OfflineGameTest()
    {
        FrameLoop.Reset();
        Ruza.Observer.Reset();
        Ruza.Model = new ModelLocator { Inv = new Inventory() };
    }

    public void Dispose()
    {
        Ruza.Controller = null!;
        Ruza.Observer.Reset();
        FrameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Pass(float seconds)
    {
        const float frame = 0.05f;
        for (var i = 0; i < seconds / frame; i++)
            FrameLoop.Step(frame);
    }

    /// <summary>A list that fills with the events of one class as they are fired.</summary>
    protected static List<T> Heard<T>()
        where T : AbstractEvent
    {
        var heard = new List<T>();
        Ruza.Observer.AddListener<T>(heard.Add);
        return heard;
    }
}
