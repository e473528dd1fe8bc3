using Quelt.GameLib.Definitions;
using Quelt.GameLib.Stages;

namespace RuzaGame.Managers.Models;

/// <summary>Looks stages up by their kind.</summary>
public static class StageDefExt
{
    /// <summary>In the order in which they unlock.</summary>
    public static List<Stage> GetStagesByType(this StageDef stageDef, StageType type) =>
        [.. stageDef.GetAllItems().Where(stage => stage.Type == type).OrderBy(stage => stage.UnlockRank)];

    /// <summary>The highest arena that a player of this rank has unlocked.</summary>
    public static Stage? TourRankStage(this StageDef stageDef, short rank) =>
        stageDef.GetStagesByType(StageType.Arena).FindLast(stage => stage.UnlockRank <= rank);
}
