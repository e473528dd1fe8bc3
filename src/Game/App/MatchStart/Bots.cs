using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Products;
using Quelt.GameLib.Tables;
using RuzaGame.Ai.Character;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Belongings;
using AIPlayer = Quelt.GameLib.Bots.AIPlayer;
using GameType = Quelt.GameLib.Matches.GameType;

namespace RuzaGame.App.MatchStart;

/// <summary>Sets up the computer players for the table that the physics holds.</summary>
public static class Bots
{
    /// <summary>The bot that plays and chats for the opponent, tuned by the profile that the server gave it.</summary>
    public static void CreateAIPlayer(TableSettings table, GameType gameType)
    {
        var controller = Ruza.Controller;
        var opponent = Ruza.Model.Opponent;
        controller.AIPlayer?.Destroy();
        // The cue that the match names, as the server's bot plays with it.
        controller.AIPlayer = Create(
            table,
            gameType,
            Ruza.Model.Match.GetOpponent()?.GetCueUserProduct(),
            AIProfile.From(opponent.Profile ?? CustomTable.Empty)
        );
        controller.AICharacter = new AICharacter();
        controller.AICharacter.PerceiveMatchStarted();
    }

    /// <summary>The bot that suggests the owner's first aim of each turn.</summary>
    public static void CreateAIGuide(TableSettings table, GameType gameType)
    {
        Ruza.Controller.AIGuide?.Destroy();
        Ruza.Controller.AIGuide = Create(table, gameType, Ruza.Model.Owner.ActiveCue, AIProfile.Guide);
    }

    /// <summary>Lets go of the guide, and with it of the table that it reads, once the match is over.</summary>
    public static void DestroyAIGuide()
    {
        Ruza.Controller.AIGuide?.Destroy();
        Ruza.Controller.AIGuide = null;
    }

    /// <summary>The table of the match as the physics holds it, for a bot to read.</summary>
    public static BotTable LiveTable(TableSettings table, GameType gameType)
    {
        var physics = Ruza.Model.Physics;
        return new BotTable(
            physics.SceneData,
            table,
            gameType,
            [.. Ruza.Model.Match.Balls.Select(ball => ball.Type)],
            stroke => physics.SimulateAimLine(stroke, useCollisions: true)
        );
    }

    private static AIPlayer Create(TableSettings table, GameType gameType, CueUserProduct? cue, AIProfile profile)
    {
        var bot = new AIPlayer();
        bot.Init(LiveTable(table, gameType), cue, profile);
        return bot;
    }
}
