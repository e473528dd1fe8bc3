using Quelt.Engine.Controls;
using Quelt.Engine.Platform;
using RuzaGame.App.Arcade;
using RuzaGame.Darts.Model;
using RuzaTests.Driver;
using static RuzaTests.Journeys.Steps.Whereabouts;
using Stopwatch = System.Diagnostics.Stopwatch;
using Time = Quelt.Engine.Timing.Time;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.Journeys.Stamina;

/// <summary>Clicks, drags and presses Escape at random. What it chose is written to the game's log.</summary>
internal sealed class Monkey(Player player, int seed)
{
    private readonly Random random = new(seed);

    /// <summary>The lobby asks no other question with two answers.</summary>
    private bool IsAskedToQuit => InLobby && player.Find("b2b1") is not null;

    private bool IsHome => InLobby && Reaches("PlayButton") && player.Find("RewardButton") is not null;

    /// <param name="sparing">A button not to aim for.</param>
    public async Task Romp(int frames, string? sparing = null)
    {
        for (var end = Time.FrameCount + frames; Time.FrameCount < end; )
        {
            var widgets = player.Widgets.Where(widget => widget.Name != sparing).ToList();
            await (
                random.Next(10) switch
                {
                    _ when IsAskedToQuit => Note("Escape", player.Press(Key.Escape)),
                    0 => Note("Escape", player.Press(Key.Escape)),
                    1 or 2 => Note("Drag", player.Drag(Anywhere(), Anywhere(), random.Next(1, 12))),
                    > 4 when widgets.Count > 0 && widgets[random.Next(widgets.Count)] is var (name, point) => Note(
                        name,
                        player.ClickAt(point)
                    ),
                    _ => Note("Click", player.ClickAt(Anywhere())),
                }
            );
            await player.Frames(random.Next(12));
        }
    }

    /// <summary>A dart waits in a match that was paid for, which neither Escape nor the bar's back button leaves.</summary>
    private static bool IsDartAtHand => Settled is DartsStateCtrl { CurrentState: DartsState.Ready };

    /// <summary>
    /// Backs out of wherever it is, as a person would, until it could start a tour match. A darts match that it
    /// started is thrown to its end: drags at random finish one only when they happen to be flicks up the board.
    /// </summary>
    public async Task GoHome()
    {
        // Everything that the last click began has had time to show.
        await player.Watch(3);
        var wandering = Stopwatch.StartNew();
        while (!IsHome && wandering.Elapsed < player.Patience)
        {
            string[] waysOut = ["ButtonOk", "GiveUpButton", "SettingsButton", "ButtonTour"];
            var exit = AtTable is not null && Reaches("b2b1") ? "b2b1" : waysOut.FirstOrDefault(Reaches);
            await (
                IsDartAtHand ? Note("Home by a throw", ThrowDart())
                : exit is null ? Note("Home by Escape", player.Press(Key.Escape))
                : Note($"Home by {exit}", player.ClickAt(player.Widgets.First(widget => widget.Name == exit).Point))
            );
            await player.Watch(2);
        }
        await player.WaitUntil(() => IsHome, TimeSpan.Zero);
    }

    private static Task Note(string deed, Task doing)
    {
        Console.WriteLine($"Monkey: {deed}");
        return doing;
    }

    /// <summary>A quick stroke straight up from the foot of the screen, which flies at the board.</summary>
    private Task ThrowDart()
    {
        var from = new Vector2(Screen.Size.X / 2, Screen.Size.Y * 0.2f);
        return player.Drag(from, from + new Vector2(0, 120), frames: 3);
    }

    private bool Reaches(string name) => player.Widgets.Any(widget => widget.Name == name);

    private Vector2 Anywhere() => new(random.NextSingle() * Screen.Size.X, random.NextSingle() * Screen.Size.Y);
}
