using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Overlay;

/// <summary>
/// A word after every dart: whether it won the level, struck a field that was not lit or missed the board, and which
/// way, and, for a flick let go too slowly to fly, that it was too slow, since the dart then simply goes back to its
/// place.
/// </summary>
public sealed class DartsWordView : DartsComponent
{
    private const string Texts = "Minigames/Darts/";

    /// <summary>Seconds for which a word stays.</summary>
    private const float ShownSeconds = 1.8f;

    private bool struck;
    private float hideAt;

    /// <summary>Shown while there is a word to say.</summary>
    public SceneObject Panel { get; set; } = null!;

    public LocalizableText Word { get; set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        Panel.Active = false;
        Listen<RoundStartEvent>(_ => struck = false);
        Listen<SegmentHitEvent>(_ => struck = true);
        Listen<RoundFinishedEvent>(e =>
            Say(
                e.Success ? "LevelWon"
                : struck ? "NotLit"
                : Miss(DartModel.Position.X, DartModel.Position.Y)
            )
        );
        Listen<DartAimCanceledEvent>(_ => Say("TooSlow"));
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState is DartsState.Menu or DartsState.MatchEnding)
                Panel.Active = false;
        });
    }

    /// <summary>
    /// Which way a dart that missed the board went, from where it met the board's plane (engine units, the bull at the
    /// origin), and so how the next flick should differ: a quicker one flies higher.
    /// </summary>
    public static string Miss(int x, int y) =>
        Math.Abs((long)x) > Math.Abs((long)y) ? "OffBoardWide"
        : y > 0 ? "OffBoardOver"
        : "OffBoardShort";

    protected override void OnUpdate()
    {
        if (Panel.Active && Time.SinceStartup >= hideAt)
            Panel.Active = false;
    }

    private void Say(string key)
    {
        Word.Text = Texts + key;
        Panel.Active = true;
        hideAt = Time.SinceStartup + ShownSeconds;
    }
}
