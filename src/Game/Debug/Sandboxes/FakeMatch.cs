using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Models;
using RuzaGame.Platform.Users;

namespace RuzaGame.Debug.Sandboxes;

/// <summary>A match between the owner and a bot that no server knows of, on a table of the loaded definitions.</summary>
public static class FakeMatch
{
    /// <summary>The first id of the bots' range.</summary>
    public const long BotUserID = 901;

    /// <summary>Shows the table and sets the match up, the bot on turn; the physics is left to the caller.</summary>
    /// <param name="layOut">Rewrites the rack before the physics is built from it.</param>
    /// <returns>The table, or null when the definitions have no stage at all.</returns>
    public static TableSettings? InitializeFakeMatch(short stageID, short cueID, Action<Match>? layOut = null)
    {
        var stages = Ruza.Defs.Stages;
        if ((stages.GetItemById(stageID) ?? stages.GetAllItems().FirstOrDefault()) is not { } stage)
        {
            Logger.WriteError("FakeMatch.InitializeFakeMatch", "No stage exist.");
            return null;
        }

        Ruza.View.ViewStarter.InitGfx();
        Ruza.View.Table.ShowTableForStage(stage, false, null);
        var model = Ruza.Model;
        var table = Ruza.Defs.TableSettings.For(stage);
        var ownerCue = model.Owner.ActiveCue?.GetGameProduct();
        var match = new Match(stage.GameType, "", table, externalSeed: 0)
        {
            Players =
            [
                new()
                {
                    UserID = model.Owner.UserID,
                    Cue = ownerCue,
                    StageID = stage.ID,
                },
                new()
                {
                    UserID = BotUserID,
                    Cue = Ruza.Defs.Cues.GetItemById(cueID) ?? ownerCue,
                    StageID = stage.ID,
                },
            ],
            OnTurn = 1,
            OnWait = 0,
            ShotCount = 1,
            StageID = stage.ID,
        };
        match.SwitchPlayerOnTurn();
        RulesHelper.SwitchTurn(match);
        layOut?.Invoke(match);

        model.Match = match;
        model.LastShotResultStatus = ShotResultStatus.None;
        model.Opponent = new RuzaGameUser { UserID = BotUserID, Nick = "Bot" };
        model.Physics.Init(match.Balls, table, RackFaces.Of(match));
        Ruza.View.BallsAdapter.InitMatch(match, model.Physics);
        return table;
    }

    /// <summary>The bot's cue as it would own it.</summary>
    public static CueUserProduct? BotCue(Match match) =>
        match.GetOpponent().Cue is { } cue ? new CueUserProduct(0, cue) : null;

    /// <summary>Puts each ball back on the table at its point, in physics units from the table's centre.</summary>
    public static void Place(Match match, int ballID, int x, int y)
    {
        var ball = match.Balls[ballID];
        ball.Return();
        ball.Set(x, y);
    }
}
