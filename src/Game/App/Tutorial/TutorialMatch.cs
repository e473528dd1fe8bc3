using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;
using RuzaGame.App.MatchStart;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Models;

namespace RuzaGame.App.Tutorial;

/// <summary>The make-believe match in which the tutorial is played.</summary>
internal static class TutorialMatch
{
    /// <summary>Shows the practice table with every ball pocketed; each step brings back those it needs.</summary>
    /// <returns>The table, or null if the content has no stage at all.</returns>
    public static TableSettings? LayOut()
    {
        var stages = Ruza.Defs.Stages;
        if (
            (stages.GetStagesByType(StageType.Practice).FirstOrDefault() ?? stages.GetAllItems().FirstOrDefault())
            is not { } stage
        )
        {
            Logger.WriteError("TutorialStateCtrl.InitializeTutorialMatch", "No stage exist.");
            return null;
        }

        Ruza.View.Table.ShowTableForStage(stage, false, null);
        var model = Ruza.Model;
        var table = Ruza.Defs.TableSettings.For(stage);
        var cue = model.Owner.ActiveCue?.GetGameProduct();
        var match = new Match(GameType.Ruza8BallSi, "", table, externalSeed: 0)
        {
            StageID = stage.ID,
            Players =
            [
                new()
                {
                    UserID = model.Owner.UserID,
                    Cue = cue,
                    StageID = stage.ID,
                },
                new() { Cue = cue, StageID = stage.ID },
            ],
            // So that the shot does not count as a break.
            ShotCount = 1,
        };
        foreach (var ball in match.Balls)
            ball.Pocket(pocketID: 0, model.Owner.UserID);

        model.Match = match;
        model.LastShotResultStatus = ShotResultStatus.None;
        model.Physics.Init(match.Balls, table, RackFaces.Of(match));
        Ruza.View.BallsAdapter.InitMatch(match, model.Physics);
        Bots.CreateAIGuide(table, match.GameType);
        return table;
    }
}
