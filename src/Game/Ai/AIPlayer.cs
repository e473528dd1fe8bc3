/*
 * Answers two questions for the bot: which shots to play and where to put the cue ball. Init must
 * come first, since it gathers everything about the table in one Setup, which the other steps read
 * through Table. Outside carom, the candidates of the calculators pass through the selector,
 * AimRefinement and AccuracyModel in that order. Carom games leave this path at once and rely on
 * CaromPlanner alone.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;
using RuzaGame.Ai.Calculators;
using RuzaGame.Ai.Geometry;
using RuzaGame.Ai.Shots;

namespace RuzaGame.Ai;

/// <summary>Lists every shot it can find, keeps the best, perfects the first by simulation, then errs as its profile says.</summary>
public sealed class AIPlayer : IAIPlayer
{
    /// <summary>
    /// Null until Init, and replaced as a whole by each further Init, so parts of two tables do not
    /// mix.
    /// </summary>
    private Setup? setup;

    private Setup Table => setup ?? throw new InvalidOperationException("The bot has not been shown a table yet.");

    /// <summary>
    /// The borders are centred on the origin: a table of 200 by 100 starts at (-100, -50). A carom
    /// planner is made only for carom games, and its presence is what later selects the carom path.
    /// </summary>
    public void Init(
        PhysicsSceneData sceneData,
        TableSettings tableSettings,
        GameType gameType,
        CueUserProduct? cue,
        AIProfile profile
    ) =>
        setup = new Setup(
            sceneData,
            profile,
            new Rect(
                -tableSettings.TableWidth / 2f,
                -tableSettings.TableHeight / 2f,
                tableSettings.TableWidth,
                tableSettings.TableHeight
            ),
            AIEnviromentFactory.PocketsFor(tableSettings, gameType),
            new AIShotSelector(profile, cue),
            new BreakShotAICalculator(tableSettings),
            RegisterCalculators(tableSettings),
            gameType.IsCarom() ? new CaromPlanner(sceneData, tableSettings, cue) : null
        );

    public void Destroy() { }

    public List<AIShot> GetFilteredShots(List<int> myBalls, int cue, GamePhase phase, int streak)
    {
        // The planner takes ball 0 as the cue ball and uses none of the arguments. Accuracy limits
        // how many hits it tries, so its shot gets no further error here.
        if (Table.Carom is { } carom)
            return [carom.ChooseShot(Table.Profile.Accuracy)];

        var cueBall = Table.SceneData.Balls[cue];
        var shots = Table.Selector.SelectBestShots(
            ComputePossibleShots(myBalls, cue, phase),
            AIShotSelector.MAX_NUMBER_OF_SHOTS
        );
        // Only the first shot is refined, which keeps the simulation to one candidate. This comes
        // before the accuracy step, because refining afterwards would work against the error added
        // there.
        if (shots.Count > 0)
            AimRefinement.EnhanceShotPrecision(shots[0], cueBall);
        AccuracyModel.ModifyByAccuracy(shots, cueBall, Table.Profile, streak, endgame: phase == GamePhase.End);
        return shots;
    }

    /// <summary>
    /// A break asks the break calculator alone. Otherwise all registered calculators are asked, and
    /// their shots are joined in the order of registration, not by quality.
    /// </summary>
    public List<AIShot> ComputePossibleShots(List<int> myBalls, int cueBall, GamePhase phase) =>
        [
            .. (phase == GamePhase.Break ? [Table.BreakCalculator] : Table.Calculators).SelectMany(calculator =>
                calculator.ComputeShot(Table.SceneData, myBalls, cueBall, Table.Pockets)
            ),
        ];

    public Vector2i GetDecentCueBallPosition(List<int> balls, int cue, GamePhase phase)
    {
        // An index without a ball gives the centre of the table instead of an exception.
        var spot = Table.SceneData.Balls.ElementAtOrDefault(cue) is { } cueBall
            ? new BallInHandPlanner(Table.SceneData, Table.Borders, Table.Pockets, cueBall).ChooseSpot(balls)
            : Vector2Int.Zero;
        return new Vector2i(spot.X, spot.Y);
    }

    private static BaseShotAICalculator[] RegisterCalculators(TableSettings table) =>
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

    /// <summary>
    /// Holds what Init makes, so that one null check covers all of it.
    /// </summary>
    private sealed record Setup(
        PhysicsSceneData SceneData,
        AIProfile Profile,
        Rect Borders,
        List<AIPocket> Pockets,
        AIShotSelector Selector,
        BaseShotAICalculator BreakCalculator,
        BaseShotAICalculator[] Calculators,
        CaromPlanner? Carom
    );
}
