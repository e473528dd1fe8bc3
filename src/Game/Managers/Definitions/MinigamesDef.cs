using Quelt.GameLib.Contents;

namespace RuzaGame.Managers.Definitions;

/// <summary>The minigames, of which each rank has its own editions.</summary>
public sealed class MinigamesDef
{
    private List<MinigameEntity> minigames = [];

    public static MinigamesDef Instance { get; } = new();

    public void SetMinigames(IEnumerable<MinigameEntity> items) => minigames = [.. items];

    public void Reset() => minigames.Clear();

    public MinigameEntity? GetMinigame(short minigameID) => minigames.Find(game => game.ID == minigameID);

    public MinigameEntity? GetMinigame(MinigameTypes type, short rank) =>
        minigames.Find(game => game.Type == type && game.Rank == rank);

    /// <summary><see cref="short.MaxValue"/> for a type that is never unlocked.</summary>
    public short GetMinigameUnlockRank(MinigameTypes type) =>
        minigames.Where(game => game.Type == type).Select(game => game.Rank).DefaultIfEmpty(short.MaxValue).Min();

    /// <summary>The editions of exactly this rank.</summary>
    public List<MinigameEntity> GetCurrentMinigames(short currentRank) =>
        minigames.FindAll(game => game.Rank == currentRank);

    /// <summary>The types that the minigames menu lists, which the free spin is not.</summary>
    public HashSet<MinigameTypes> GetMinigameTypes() =>
        [.. minigames.Select(game => game.Type).Where(type => type != MinigameTypes.FreeSpin)];
}
