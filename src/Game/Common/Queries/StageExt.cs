/*
 * Finds a stage's table settings by its PhysicsID and locks the stage only while the player's rank
 * is below UnlockRank.
 */
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;

namespace RuzaGame.Common.Queries;

/// <summary>Questions about a stage.</summary>
public static class StageExt
{
    public static TableSettings? TableSettings(this Stage stage) =>
        Ruza.Defs.TableSettings.GetTableSettings(stage.PhysicsID);

    public static bool IsLocked(this Stage stage) => Ruza.Model.Owner.Rank < stage.UnlockRank;
}
