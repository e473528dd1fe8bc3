using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;

namespace RuzaServer.Economy;

/// <summary>Counts each player's limited rewards. A player's day begins with the first of them.</summary>
public sealed class DailyAllowances(GameCatalogue catalogue, AccountStore accounts, TimeProvider time)
{
    private const string DayEndKey = "dayEnd";

    public int Used(Account account, Allowance kind) => Used(account.ServerState, kind);

    public bool HasLeft(Account account, Allowance kind) => Used(account, kind) < Limit(kind);

    /// <summary>For an account that is being updated.</summary>
    public bool TryUse(Account account, Allowance kind)
    {
        var used = Used(account, kind);
        if (used >= Limit(kind))
            return false;

        if (TimeLeft(account) <= TimeSpan.Zero)
            BeginDay(account);
        account.ServerState[KeyOf(kind)] = used + 1;
        return true;
    }

    /// <summary>
    /// The player's counters as last stored, which the game is told at log-in and after each match: read from the
    /// server's state alone, where the whole account costs some 11 KB of allocation to read, twice a match.
    /// </summary>
    /// <exception cref="Calls.ServiceFault">There is no such player.</exception>
    public CooldownEventData Describe(long userID) => Describe(accounts.ServerStateOf(userID));

    public CooldownEventData Describe(Account account) => Describe(account.ServerState);

    /// <summary>As <see cref="Describe(long)"/>, with the mark that tells whether anything of it has changed since.</summary>
    /// <exception cref="Calls.ServiceFault">There is no such player.</exception>
    public (CooldownEventData News, AllowanceMark Mark) DescribeWithMark(long userID)
    {
        var state = accounts.ServerStateOf(userID);
        return (Describe(state), MarkOf(state));
    }

    private AllowanceMark MarkOf(CustomTable state) =>
        new(
            state.GetInt64(DayEndKey),
            TimeLeft(state) <= TimeSpan.Zero,
            Used(state, Allowance.StarMatch),
            Used(state, Allowance.Prize),
            Used(state, Allowance.TourReward),
            Used(state, Allowance.CashBonus),
            Used(state, Allowance.FreeMatch),
            Used(state, Allowance.DartsPrize)
        );

    private CooldownEventData Describe(CustomTable state) =>
        new()
        {
            RemainingSeconds = (int)Math.Ceiling(Math.Max(0, TimeLeft(state).TotalSeconds)),
            ArenaRewardsCollected = Used(state, Allowance.TourReward),
            ArenaRewardsLimit = Limit(Allowance.TourReward),
            StarMatchesPlayed = Used(state, Allowance.StarMatch),
            StarMatchesLimit = Limit(Allowance.StarMatch),
            PrizeMoneyCollected = Used(state, Allowance.Prize),
            PrizeMoneyLimit = Limit(Allowance.Prize),
            CashBonusCollected = Used(state, Allowance.CashBonus),
            CashBonusLimit = Limit(Allowance.CashBonus),
            DartsPrizesWon = Used(state, Allowance.DartsPrize),
            DartsPrizesLimit = Limit(Allowance.DartsPrize),
        };

    private int Used(CustomTable state, Allowance kind) =>
        TimeLeft(state) > TimeSpan.Zero ? state.GetInt32(KeyOf(kind)) : 0;

    private static string KeyOf(Allowance kind) => $"used{kind}";

    private int Limit(Allowance kind) =>
        kind switch
        {
            Allowance.StarMatch => catalogue.Tuning.StarMatchesPerDay,
            Allowance.Prize => catalogue.Tuning.PrizesPerDay,
            Allowance.TourReward => catalogue.Tuning.TourRewardsPerDay,
            Allowance.FreeMatch => catalogue.Tuning.FreeMatchesPerDay,
            Allowance.DartsPrize => catalogue.Tuning.DartsPrizesPerDay,
            _ => catalogue.Profile.CashBonusTiers?.Count ?? 0,
        };

    private TimeSpan TimeLeft(Account account) => TimeLeft(account.ServerState);

    private TimeSpan TimeLeft(CustomTable state) =>
        DateTimeOffset.FromUnixTimeSeconds(state.GetInt64(DayEndKey)) - time.GetUtcNow();

    private void BeginDay(Account account)
    {
        account.ServerState[DayEndKey] = (
            time.GetUtcNow() + catalogue.Profile.CoolDownTimeThreshold
        ).ToUnixTimeSeconds();
        foreach (var kind in Enum.GetValues<Allowance>())
            account.ServerState.Remove(KeyOf(kind));
    }
}
