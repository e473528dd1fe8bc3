/*
 * Describes a stage's table by its size and ball count, refreshing only when SetStage receives a
 * different stage. Clearing the stage in OnDisable makes the next SetStage show it anew.
 */
using Quelt.GameLib.Stages;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using GameType = Quelt.GameLib.Matches.GameType;

namespace RuzaGame.Screens.Stages;

/// <summary>Says on which table, and with how many balls, a stage is played.</summary>
public sealed class TableMessageMediator : StageOverviewMessageMediator<TableMessageView>
{
    private Stage? stage;

    /// <summary>
    /// Game types other than the three short variants count as 16 balls.
    /// </summary>
    public static short GetBallCount(Stage stage) =>
        stage.GameType switch
        {
            GameType.Ruza8BallSi10 => 10,
            GameType.Ruza8BallSi12 => 12,
            GameType.Ruza8BallSi14 => 14,
            _ => 16,
        };

    public void SetStage(Stage next)
    {
        if (next == stage)
            return;

        stage = next;
        Show();
    }

    protected override void OnDisable() => stage = null;

    protected override void UpdateContent()
    {
        // Show can be called before a stage is set, and then the texts stay untouched.
        if (stage is null)
            return;

        View.TableText.Text = TableUtils.GetTableSizeKey(stage);
        View.BallsText.SetLocalTokenValue("0", FormatingUtils.Count(GetBallCount(stage)));
    }
}
