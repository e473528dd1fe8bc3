using RuzaGame.Darts.Model;
using RuzaGame.Events.Bus;

namespace RuzaGame.Darts;

/// <summary>The one darts model of the process, and the bus that the darts scene talks on. It outlives every visit.</summary>
public sealed class DartsContext
{
    private static DartsContext? instance;

    private DartsContext() => Model = new DartsModel(this);

    public static DartsContext Instance => instance ??= new DartsContext();

    public DartsModel Model { get; }

    public IGlobalObserver Observer => Ruza.Observer;

    /// <summary>The development switches of the darts scene that is shown; null when it has none.</summary>
    public DevParams? DevParams { get; set; }

    /// <summary>The scene answers itself from its development switches, without the server.</summary>
    public bool IsDevelopment => DevParams is { Enabled: true };
}
