using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;

namespace Quelt.GameLib.Tables;

/// <summary>Racks the balls. Any thread may call it.</summary>
public static class TableManager
{
    private static readonly RackRandom shared = new(1);

    /// <summary>The state of the process-wide generator.</summary>
    public static int RandSeed => shared.Seed;

    /// <inheritdoc cref="RackRandom.NextFloat"/>
    public static float RandFloat() => shared.NextFloat();

    /// <inheritdoc cref="RackRandom.NextInt"/>
    public static int RandInt(int from, int to) => shared.NextInt(from, to);

    /// <inheritdoc cref="RackRandom.Take"/>
    public static int ReturnRandomPosition(IList<int>? allowedFields)
    {
        if (allowedFields is not null)
            return shared.Take(allowedFields);
        Logger.WriteWarning("TableManager.ReturnRandomPosition()", "this.allowedFields != null");
        return 0;
    }

    /// <summary>The rack for a match. A seed other than 0 always gives the same one, whatever other threads do.</summary>
    public static Ball[] CreateBalls(TableSettings tableSettings, GameType gameType, int externalSeed, string? matchId)
    {
        var random = externalSeed == 0 ? shared : new RackRandom(externalSeed);
        // A practice table's match has no id, since the server never heard of it.
        var match = string.IsNullOrEmpty(matchId) ? "a match off line" : "match " + matchId;
        Logger.WriteTrace("TableManager", FormattableString.Invariant($"Random seed for {match} is {random.Seed}."));
        return CreateBalls(tableSettings, gameType, random);
    }

    /// <summary>The rack that <see cref="CreateBalls(TableSettings, GameType, int, string?)"/> made with this seed, again.</summary>
    internal static Ball[] Rack(TableSettings tableSettings, GameType gameType, int externalSeed) =>
        CreateBalls(tableSettings, gameType, new RackRandom(externalSeed));

    /// <summary>A rack from the process-wide generator.</summary>
    public static Ball[] CreateBalls(TableSettings tableSettings, GameType gameType) =>
        CreateBalls(tableSettings, gameType, shared);

    private static Ball[] CreateBalls(TableSettings tableSettings, GameType gameType, RackRandom random)
    {
        ArgumentNullException.ThrowIfNull(tableSettings);
        return new RackBuilder(tableSettings, random).Build(gameType);
    }
}
