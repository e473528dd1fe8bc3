using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.GameLib.Tables;
using RuzaGame.Ai;
using RuzaGame.Ai.Character;
using AIPlayer = RuzaGame.Ai.AIPlayer;
using GameType = Quelt.GameLib.Matches.GameType;

namespace RuzaGame.App.MatchStart;

/// <summary>Sets up the computer players for the table that the physics holds.</summary>
internal static class Bots
{
    /// <summary>The bot that plays and chats for the opponent, tuned by the profile that the server gave it.</summary>
    public static void CreateAIPlayer(TableSettings table, GameType gameType)
    {
        var controller = Ruza.Controller;
        var opponent = Ruza.Model.Opponent;
        controller.AIPlayer?.Destroy();
        controller.AIPlayer = Create(
            table,
            gameType,
            opponent.ActiveCue,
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

    private static AIPlayer Create(TableSettings table, GameType gameType, CueUserProduct? cue, AIProfile profile)
    {
        var bot = new AIPlayer();
        bot.Init(Ruza.Model.Physics.SceneData, table, gameType, cue, profile);
        return bot;
    }
}
