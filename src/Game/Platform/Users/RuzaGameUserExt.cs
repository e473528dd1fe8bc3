using Quelt.GameLib.Gambling;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaGame.Platform.Users;

/// <summary>Questions about a player's team and what they can afford.</summary>
public static class RuzaGameUserExt
{
    public static bool HasTeam(this RuzaGameUser user) => user.TeamID != 0;

    /// <summary>Free coins that are ready to collect count towards a fee in coins.</summary>
    public static bool HasMoneyOnStage(this RuzaGameUser user, Stage stage, FreeCoinsState? freeCoinsState = null)
    {
        var freeCoins = freeCoinsState is { IsFull: true } ? freeCoinsState.NextAmount : 0;
        var funds = stage.EntryFee.Currency == CurrencyType.Cash ? user.Cash : user.Coins + freeCoins;
        return funds >= stage.EntryFee.Amount;
    }

    public static bool IsShortOfCoins(this RuzaGameUser user, FreeCoinsState? freeCoinsState = null) =>
        user.GetCurrentTourStage() is { } stage && !user.HasMoneyOnStage(stage, freeCoinsState);

    public static int GetCurrentStageEntryFee(this RuzaGameUser user) =>
        user.GetCurrentTourStage()?.EntryFee.Amount ?? 0;
}
