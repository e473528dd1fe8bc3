using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Bots;

/// <summary>The table that a bot plays on, read live at every call.</summary>
/// <param name="SceneData">The physics scene of the match: ball actors by ball id, the cue ball first.</param>
/// <param name="Kinds">The kind of each ball, by ball id.</param>
/// <param name="FirstContact">Traces a stroke on <paramref name="SceneData"/> to the cue ball's first contact; null if that fails.</param>
public sealed record BotTable(
    PhysicsSceneData SceneData,
    TableSettings Settings,
    GameType GameType,
    IReadOnlyList<BallTypes> Kinds,
    Func<ShotStartData, AimSimulationData?> FirstContact
)
{
    /// <summary>A table of its own on which the bot may try strokes, laid out as <paramref name="balls"/> are.</summary>
    public static BotTable Of(
        ShotSimulator simulator,
        TableSettings settings,
        GameType gameType,
        IReadOnlyList<Ball> balls
    ) =>
        new(
            simulator.SceneData,
            settings,
            gameType,
            [.. balls.Select(ball => ball.Type)],
            stroke => simulator.Aim(stroke.Direction, stroke.SpinDirection)
        );

    /// <summary>The ids of a group's balls that are still in play. <see cref="BallTypes.None"/> is an open table.</summary>
    public List<int> BallsOf(BallTypes group) =>
        [
            .. Enumerable
                .Range(0, Kinds.Count)
                .Where(id =>
                    SceneData.Balls[id].IsActive
                    && (
                        group == BallTypes.None
                            ? Kinds[id] is not (BallTypes.Cue or BallTypes.Black)
                            : Kinds[id] == group
                    )
                ),
        ];

    /// <param name="isBreak">No shot has been played on this rack yet.</param>
    public GamePhase PhaseFor(List<int> balls, bool isBreak) =>
        balls is [var last] && Kinds[last] == BallTypes.Black ? GamePhase.End
        : isBreak ? GamePhase.Break
        : GamePhase.Default;
}
