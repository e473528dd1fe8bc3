/*
 * Checks the order and the limits of event delivery on the Observer bus. Listen registers a
 * listener that writes its name into the shared heard list, and Fire clears that list, sends one
 * TurnEndedEvent and returns it. Comparing the names shows who was called and in what order.
 */
using RuzaGame.Events;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;

namespace RuzaTests.GameTests.Events;

public sealed class ObserverTests
{
    private readonly Observer bus = new();
    private readonly List<string> heard = [];

    [Fact]
    public void Newest_listener_hears_first_and_a_failing_one_stops_nobody()
    {
        Listen("old");
        bus.AddListener<TurnEndedEvent>(_ => throw new InvalidOperationException());
        var twice = Listen("new");
        // The same delegate is added a second time, yet "new" is expected only once. The throwing
        // listener sits between the two others, so "old" proves that delivery went on past it.
        bus.AddListener(twice);

        Assert.Equal(["new", "old"], Fire());
    }

    [Fact]
    public void Listeners_may_come_and_go_while_an_event_is_fired()
    {
        Listen("stays");
        var leaves = Listen("leaves");
        // Added last, so it runs first. The listener it removes is skipped in that same firing,
        // while the one it adds is heard only from the next, and then first as the newest.
        bus.AddListener<TurnEndedEvent>(Meddle);

        Assert.Equal(["stays"], Fire());
        Assert.Equal(["joins", "stays"], Fire());

        void Meddle(TurnEndedEvent e)
        {
            bus.RemoveListener(leaves);
            bus.RemoveListener<TurnEndedEvent>(Meddle);
            Listen("joins");
        }
    }

    [Fact]
    public void An_event_held_as_its_base_class_reaches_the_listeners_of_its_own_class_only()
    {
        Listen("own class");
        bus.AddListener<AbstractEvent>(_ => heard.Add("base class"));

        // The variable has the base type, so the compiler picks FireEvent for AbstractEvent. The
        // listeners must still be found by the object's own class, and those of the base class
        // stay silent.
        AbstractEvent kept = new TurnEndedEvent();
        bus.FireEvent(kept);

        Assert.Equal(["own class"], heard);
    }

    [Fact]
    public void Reset_drops_listeners_but_errors_still_reach_their_handler()
    {
        Listen("listener");
        bus.OnGameException += _ => heard.Add("error");

        bus.Reset();

        Assert.Empty(Fire());
        // Fire has just emptied the list, so the single "error" shows that the exception handler
        // outlived the reset.
        bus.ThrowException(new Trouble());
        Assert.Equal(["error"], heard);
    }

    private Action<TurnEndedEvent> Listen(string name)
    {
        Action<TurnEndedEvent> listener = _ => heard.Add(name);
        bus.AddListener(listener);
        return listener;
    }

    /// <summary>
    /// Returns the shared list itself, not a copy, so a result has to be checked before the next
    /// call clears it.
    /// </summary>
    private List<string> Fire()
    {
        heard.Clear();
        bus.FireEvent(new TurnEndedEvent());
        return heard;
    }

    private sealed class Trouble : ExceptionEventBase;
}
