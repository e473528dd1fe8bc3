using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Users;

// Money, rank points and what they buy. These change the client's copy only: the server keeps the real figures.
public sealed partial class RuzaGameUser
{
    /// <summary>The lowest star fee among the minigames of the player's rank; <see cref="int.MaxValue"/> if none takes stars.</summary>
    public int GetCheapestCasinoStarFee =>
        Ruza
            .Defs.Minigames.GetCurrentMinigames(Rank)
            .Select(game => (int)game.EntryStars)
            .Where(fee => fee != 0)
            .DefaultIfEmpty(int.MaxValue)
            .Min();

    /// <param name="silently">Leaves the counters alone, for a caller that animates them itself.</param>
    public void AddCoins(long value, bool silently = false)
    {
        if (value == 0)
            return;

        var old = Coins;
        (ProfilePrivate ??= []).Coins = old + value;
        if (!silently)
            Ruza.Observer.FireEvent(new CoinsChangedEvent(old, Coins));
        Ruza.Observer.FireEvent(new CurrencyChangedEvent(CurrencyType.Coins));
    }

    /// <inheritdoc cref="AddCoins"/>
    public void AddCash(long value, bool silently = false)
    {
        if (value == 0)
            return;

        var old = Cash;
        (ProfilePrivate ??= []).Cash = old + value;
        if (!silently)
            Ruza.Observer.FireEvent(new CashChangedEvent(old, Cash));
        Ruza.Observer.FireEvent(new CurrencyChangedEvent(CurrencyType.Cash));
    }

    /// <inheritdoc cref="AddCoins"/>
    public void AddRankPoints(int value, bool silently = false)
    {
        if (value == 0)
            return;

        RankPoints += value;
        if (!silently)
            Ruza.Observer.FireEvent(new RankPointsChangedEvent(RankPoints - value, RankPoints));
    }

    /// <summary>How much the player lacks to pay a price.</summary>
    public Money CalculateMissingMoney(Money price)
    {
        var owned = price.Currency switch
        {
            CurrencyType.Coins => Coins,
            CurrencyType.Cash => Cash,
            _ => 0,
        };
        return new Money((int)Math.Max(price.Amount - owned, 0), price.Currency);
    }

    /// <summary>The stage that the player's rank unlocks, else the last one. Null until the stages have arrived.</summary>
    public Stage? GetCurrentTourStage()
    {
        var stages = Ruza.Defs.Stages.GetAllItems();
        return stages.FirstOrDefault(stage => stage.UnlockRank == Rank) ?? stages.LastOrDefault();
    }
}
