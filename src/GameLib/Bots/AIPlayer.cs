/*
 * Runs a bot's turn on one table. Init gathers the table, the profile and the helpers into a
 * single Setup, and the other working methods reach them through Table, which throws until Init
 * has run. GetFilteredShots gathers candidates from the calculators, narrows them down, refines
 * the first and then adds the bot's errors; Strike turns a chosen shot into a physical stroke.
 * With the ball in hand, GetDecentCueBallPosition finds the cue ball's place from the same Setup.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Bots.Calculators;
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Bots;

/// <summary>Lists every shot it can find, keeps the best, perfects the first by simulation, then errs as its profile says.</summary>
public sealed class AIPlayer : IAIPlayer
{
    /// <summary>Mixed into a turn's seed for the shot, so that it draws apart from the placement before it.</summary>
    private const int ShotStream = 0x5bd1e995;

    private Setup? setup;

    private Setup Table => setup ?? throw new InvalidOperationException("The bot has not been shown a table yet.");

    public BotTable Layout => Table.Layout;

    public void Init(BotTable table, CueUserProduct? cue, AIProfile profile)
    {
        var settings = table.Settings;
        float? cuePower = cue is null ? null : CueSpeed.Top(cue);
        // Replaced as a whole, so a second Init leaves nothing of the earlier table behind. The
        // borders are centred on the origin: a table 2000 wide runs from -1000 to 1000.
        setup = new Setup(
            table,
            profile,
            new Rect(-settings.TableWidth / 2f, -settings.TableHeight / 2f, settings.TableWidth, settings.TableHeight),
            AIEnviromentFactory.PocketsFor(settings, table.GameType),
            new AIShotSelector(profile, cuePower),
            new BreakShotAICalculator(settings),
            RegisterCalculators(settings),
            table.GameType.IsCarom() ? new CaromPlanner(table, cuePower) : null,
            cue
        );
    }

    public void Destroy() { }

    /// <summary>
    /// The list is empty when no shot was found; BotStroke.Choose then supplies a random one.
    /// </summary>
    public List<AIShot> GetFilteredShots(List<int> myBalls, int cue, GamePhase phase, int streak, int seed)
    {
        // One generator is handed through all the steps below, so a seed repeats its turn on the
        // same layout. Adding or moving a draw changes the results of the steps after it.
        var random = new Random(seed ^ ShotStream);
        // Carom has a planner of its own that returns one finished shot, so the ball list, phase
        // and streak play no part.
        if (Table.Carom is { } carom)
            return [carom.ChooseShot(Table.Profile.Accuracy, random)];

        var cueBall = Table.Layout.SceneData.Balls[cue];
        var shots = Table.Selector.SelectBestShots(
            ComputePossibleShots(myBalls, cue, phase, random),
            AIShotSelector.MAX_NUMBER_OF_SHOTS,
            random
        );
        // Only the first shot is refined. This has to come before the errors are added, or it
        // would correct the aim that they had just spoiled.
        if (shots.Count > 0)
            AimRefinement.EnhanceShotPrecision(shots[0], cueBall, Table.Layout.FirstContact);
        AccuracyModel.ModifyByAccuracy(shots, cueBall, Table.Profile, streak, endgame: phase == GamePhase.End, random);
        return shots;
    }

    public List<AIShot> ComputePossibleShots(List<int> myBalls, int cueBall, GamePhase phase, Random random)
    {
        var search = new ShotSearch(
            Table.Layout.SceneData,
            myBalls,
            cueBall,
            Table.Pockets,
            Table.Layout.BallsOf(BallTypes.None),
            random
        );
        // On the break the break calculator stands alone. In other phases the candidates follow
        // the order of RegisterCalculators, and the spread collects them into a list at once, so
        // the draws from random happen here and not later.
        return
        [
            .. (phase == GamePhase.Break ? [Table.BreakCalculator] : Table.Calculators).SelectMany(calculator =>
                calculator.ComputeShot(search)
            ),
        ];
    }

    public Vector2i GetDecentCueBallPosition(List<int> balls, int cue, GamePhase phase, int seed)
    {
        var sceneData = Table.Layout.SceneData;
        // A cue id outside the list gives the centre of the table instead of an exception.
        var spot = sceneData.Balls.ElementAtOrDefault(cue) is { } cueBall
            ? new BallInHandPlanner(sceneData, Table.Borders, Table.Pockets, cueBall, new Random(seed)).ChooseSpot(
                balls
            )
            : Vector2Int.Zero;
        return new Vector2i(spot.X, spot.Y);
    }

    /// <summary>
    /// The stroke takes its direction from the shot and its speed from the cue. Without a cue, the
    /// greatest bot force is converted to a speed instead.
    /// </summary>
    public ShotStartData Strike(AIShot shot, bool isBreak) =>
        BotStroke.Of(
            shot,
            Table.Cue is { } cue
                ? CueSpeed.OnTable(cue, isBreak, Table.Layout.Settings.DowngradeFactorForce)
                : AIShot.ConvertToEngineWorld(AIShot.Forces.MAX)
        );

    private static BaseShotAICalculator[] RegisterCalculators(Tables.TableSettings table) =>
        [
            new DirectShotAICalculator(table),
            new BankShotAICalculator(table),
            new ComboShotAICalculator(table),
            new KickShotAICalculator(table),
            new DirectSimpleShotAICalculator(table),
            new KickSimpleShotAICalculator(table),
            new HopelessSaveShotAICalculator(table),
            new BreakBallClusterShotAICalculator(table),
        ];

    private sealed record Setup(
        BotTable Layout,
        AIProfile Profile,
        Rect Borders,
        List<AIPocket> Pockets,
        AIShotSelector Selector,
        BaseShotAICalculator BreakCalculator,
        BaseShotAICalculator[] Calculators,
        CaromPlanner? Carom,
        CueUserProduct? Cue
    );
}
