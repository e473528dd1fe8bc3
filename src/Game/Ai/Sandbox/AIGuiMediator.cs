using Quelt.Engine.Maths;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using RuzaGame.App.MatchStart;
using RuzaGame.Events.Control;
using RuzaGame.Matches.Simulation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ai.Sandbox;

/// <summary>
/// Lays one of four small situations out on the table, lists the shots that a bot finds there, and plays the chosen one.
/// Positions are scene units from the table's centre: x along it, y across.
/// </summary>
public sealed class AIGuiMediator : BaseMediator<NoView>
{
    private const float MostX = 7.25f;
    private const float MostY = 3.45f;
    private const int FirstBall = 1;

    /// <summary>The balls of the four set-ups are the first four object balls; the rest leave the table.</summary>
    private const int BallsInPlay = 4;

    private readonly List<AIShot> shots = [];

    public AIPlayer? AI { get; private set; }
    public int ShotIndex { get; set; }
    public IReadOnlyList<AIShot> Shots => shots;
    public AIProfile profile { get; private set; } = new(0.5f, 0.5f, null, trainer: false, 1);

    /// <summary>The balls that the last set-up marked for the bot's calculation.</summary>
    public List<int> PlayerBalls { get; set; } = [];

    /// <summary>Where the list of shots is shown.</summary>
    public Label? ShotList { get; set; }

    /// <param name="index">0 to 3, for the first four object balls.</param>
    public void SetBall(int index, float x, float y, bool forCalculation)
    {
        var ball = FirstBall + index;
        Place(ball, Math.Clamp(x, -MostX, MostX), Math.Clamp(y, -MostY, MostY));
        if (forCalculation)
            PlayerBalls.Add(ball);
    }

    /// <param name="index">1 to 4; any other leaves only an empty list of balls.</param>
    public void SetUpCase(int index)
    {
        PlayerBalls = [];
        (Vector2? Cue, (float X, float Y, bool Calc)[] Balls)? setUp = index switch
        {
            1 => (null, [(0, 0, true), (2, 2, true), (-1, 2, true), (-3, -1.5f, true)]),
            2 => ((0.7f, 0.55f), [(0, 0.52f, true), (2, 1, false), (-1, 2.5f, true), (1, -2.2f, false)]),
            3 => ((-4.8f, 1.8f), [(5, -3, false), (2, 1, false), (-1, 2, false), (-6, 2, true)]),
            4 => ((2, -2), [(5, -3, true), (2, 1, true), (-1, 2, false), (1.23f, -2.85f, true)]),
            _ => null,
        };
        if (setUp is not { } chosen)
            return;

        var match = Ruza.Model.Match;
        foreach (var ball in match.Balls.Skip(FirstBall + BallsInPlay))
            ball.Pocket(pocketID: 0, railPlayerID: 0);
        if (chosen.Cue is { } cue)
            Place(0, cue.X, cue.Y);
        for (var i = 0; i < chosen.Balls.Length; i++)
            SetBall(i, chosen.Balls[i].X, chosen.Balls[i].Y, chosen.Balls[i].Calc);

        Ruza.Model.Physics.ReInit(match.Balls);
        Ruza.Observer.FireEvent(new Events.Presentation.BallPositionsForcedEvent());
        profile = new AIProfile(0.5f, 0.5f, null, trainer: false, 1);
        shots.Clear();
        ShowShots();
    }

    /// <summary>Asks a bot with the last set-up's profile for its shots at the marked balls, and lists them.</summary>
    public void Calculate()
    {
        var match = Ruza.Model.Match;
        AI = new AIPlayer();
        AI.Init(Bots.LiveTable(match.TableSettings!, match.GameType), null, profile);
        shots.Clear();
        shots.AddRange(AI.ComputePossibleShots(PlayerBalls, 0, GamePhase.Default, new Random()));
        ShotIndex = 0;
        for (var i = 0; i < shots.Count; i++)
            Logger.WriteDebug(nameof(AIGuiMediator), $"{i}. {shots[i]}");
        ShowShots();
    }

    /// <summary>Plays the chosen shot on the table; without one there is nothing to play.</summary>
    public void PerformShot()
    {
        if (ShotIndex < 0 || ShotIndex >= shots.Count)
            return;
        var shot = shots[ShotIndex];
        Logger.WriteDebug(nameof(AIGuiMediator), "Shot!!! " + shot);
        var direction = shot.Direction * shot.Force / 1000;
        Ruza.Controller.EventRouter.DispatchEvent(
            new SendShotRequestCtrlEvent(new ShotStartData(new Vector2i(direction.X, direction.Y), new Vector2i(0, 0)))
        );
    }

    protected override void OnInit()
    {
        base.OnInit();
        (string Name, Action Act)[] buttons =
        [
            ("ButtonCalc", Calculate),
            ("ButtonShot", PerformShot),
            ("Button0", () => SetUpCase(1)),
            ("Button1", () => SetUpCase(2)),
            ("Button2", () => SetUpCase(3)),
            ("Button3", () => SetUpCase(4)),
        ];
        foreach (var (name, act) in buttons)
            GetComponentFromChildWithName<Button>(name)?.Clicked += act;
        ShotList = GetTextField("ShotList");
    }

    private static void Place(int ball, float x, float y)
    {
        var (px, py) = ((int)(x * PhysicsUnits.Scale), (int)(y * PhysicsUnits.Scale));
        var match = Ruza.Model.Match;
        match.Balls[ball].Return();
        match.Balls[ball].Set(px, py);
    }

    private void ShowShots() =>
        ShotList?.Text =
            shots.Count == 0
                ? "No shots yet"
                : string.Join('\n', shots.Take(8).Select((shot, i) => $"{i}. {shot.ExpectedType} force {shot.Force}"));
}
