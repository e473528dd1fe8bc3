using System.Diagnostics;
using System.Globalization;
using Quelt.GameLib.Events;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Storage;

namespace RuzaServer.Economy;

/// <summary>Every shot wears the cue of the match a little, until it is repaired, whichever cue the player holds now.</summary>
public sealed class CueWear(
    Database database,
    AccountStore accounts,
    GameCatalogue catalogue,
    Cashier cashier,
    ServerLog log
) : IDisposable
{
    /// <summary>Cues remembered as last written, at most; past it they are forgotten and read again.</summary>
    private const int MostRemembered = 20_000;

    private static ReadOnlySpan<char> DamageKey => "\"damage\":";

    /// <summary>Between two bookings of shots that the database did not take, so that one that is down is not hammered.</summary>
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);

    private readonly Bookkeeper bookkeeper = new(nameof(CueWear), log);
    private readonly Lock gate = new();
    private readonly CancellationTokenSource stopping = new();

    /// <summary>Since when the database has not taken the shots, if it has not; on the bookings' thread alone.</summary>
    private long? failingSince;

    /// <summary>
    /// The shots handed in since the wear was last booked, by player and cue, which the next booking takes all at
    /// once. Under the gate.
    /// </summary>
    private Dictionary<(long UserID, long CueID), int> waiting = [];

    /// <summary>
    /// The last booking's, emptied, which the next puts in its place: one grown anew at each booking made its arrays
    /// again each time. Under the gate; none while a booking holds it.
    /// </summary>
    private Dictionary<(long UserID, long CueID), int>? spare;

    /// <summary>
    /// Each cue's row as this last wrote or found it, so that the next shots' wear is written into it without reading
    /// the product and writing it out anew, as long as the row still holds just that: a read, a parse and a write of
    /// the product would be a fifth of all that a shot allocates. Under its own lock, which only bookings take.
    /// </summary>
    private readonly Dictionary<(long UserID, long CueID), Remembered> remembered = [];

    /// <summary>
    /// The row's text in three parts: what comes before the damage's number, the number and what follows it, which
    /// the database joins again. The text around the number stays as long as the cue is remembered, and a booking makes
    /// only the new number: a whole text made at each booking lived until the player's next shot, a collection or
    /// two, and was a third of what each young collection kept at 9,500 matches.
    /// </summary>
    /// <param name="Before">All of the text, for a cue that cannot wear, and whose text is only compared.</param>
    /// <param name="Number">The damage's number; empty for a cue that cannot wear.</param>
    /// <param name="After">What follows the number; empty for a cue that cannot wear.</param>
    /// <param name="Damage">The damage as read back from that number.</param>
    /// <param name="DamageMax">The damage at which the cue can wear no more.</param>
    private sealed record Remembered(string Before, string Number, string After, float Damage, short DamageMax)
    {
        public bool CanWear => Number.Length > 0;
    }

    /// <summary>
    /// Booked a moment later on a thread of its own, so that a shot neither waits for the database nor fails with it,
    /// in one transaction with the other shots that wait meanwhile: one a shot would hold the one writer 650 times a
    /// second at 5,000 matches.
    /// </summary>
    public void AddShot(long userID, long cueID)
    {
        lock (gate)
        {
            var isFirst = waiting.Count == 0;
            waiting[(userID, cueID)] = waiting.GetValueOrDefault((userID, cueID)) + 1;
            if (!isFirst)
                return;
        }
        bookkeeper.Book("Wearing cues", BookWaiting);
    }

    /// <summary>Books the shots that are still waiting, unless the database refuses them.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        bookkeeper.Dispose();
        stopping.Dispose();
    }

    /// <remarks>
    /// Shots that the database does not take, as while it restarts, wait with those that come after them and are booked
    /// again a second later, until it does: dropped, a restart of the database would lose all the wear of the shots
    /// meanwhile.
    /// </remarks>
    private void BookWaiting()
    {
        Dictionary<(long UserID, long CueID), int> taken;
        lock (gate)
            (taken, waiting, spare) = (waiting, spare ?? [], null);
        try
        {
            if (taken.Count > 0)
                BookTaken(taken);
        }
        finally
        {
            taken.Clear();
            lock (gate)
                spare = taken;
        }
    }

    private void BookTaken(Dictionary<(long UserID, long CueID), int> taken)
    {
        try
        {
            Book(taken);
        }
        catch (StorageUnavailableException error)
        {
            lock (gate)
                foreach (var (cue, shots) in taken)
                    waiting[cue] = waiting.GetValueOrDefault(cue) + shots;
            // Once, not at every try while the database is down.
            if (failingSince is null)
                log.Error($"The wear of {taken.Values.Sum()} shots could not be booked, and is booked again", error);
            failingSince ??= Stopwatch.GetTimestamp();
            if (stopping.Token.WaitHandle.WaitOne(Pause) || !bookkeeper.TryBook("Wearing cues", BookWaiting))
                log.Info($"The wear of {taken.Values.Sum()} shots was not booked before the server stopped");
            return;
        }
        if (failingSince is { } since)
            log.Info(
                $"The wear of the shots waiting was booked after {Stopwatch.GetElapsedTime(since).TotalSeconds:F1} s"
            );
        failingSince = null;
    }

    /// <summary>
    /// Cues booked in one transaction at most: a cue's first booking reads and writes its whole product, and the first
    /// shots of thousands of matches starting at once, booked together, held the one writer for tens of milliseconds,
    /// and the rooms' rows waited behind them.
    /// </summary>
    private const int CuesATransaction = 16;

    /// <summary>The cues of the booking under way, in the order they are booked; under the lock of the remembered.</summary>
    private readonly List<KeyValuePair<(long UserID, long CueID), int>> booking = [];

    /// <remarks>Each part that is committed is taken out of <paramref name="taken"/>, so that what fails is the rest.</remarks>
    private void Book(Dictionary<(long UserID, long CueID), int> taken)
    {
        lock (remembered)
        {
            booking.AddRange(taken);
            try
            {
                for (var first = 0; first < booking.Count; first += CuesATransaction)
                {
                    var end = Math.Min(first + CuesATransaction, booking.Count);
                    BookAtOnce(first, end);
                    for (var index = first; index < end; index++)
                        taken.Remove(booking[index].Key);
                }
            }
            finally
            {
                booking.Clear();
            }
        }
    }

    /// <summary>Books the cues of the booking from <paramref name="first"/> to before <paramref name="end"/> in one transaction.</summary>
    private void BookAtOnce(int first, int end)
    {
        // What this booking wrote, or found changed, taken to be so only once it is committed: a transaction that met
        // another change is undone and run again from the start, and its rows are then still as they were.
        var written = new Dictionary<(long UserID, long CueID), Remembered?>();
        database.Transaction(() =>
        {
            written.Clear();
            for (var index = first; index < end; index++)
            {
                var ((userID, cueID), shots) = booking[index];
                written[(userID, cueID)] = Book(userID, cueID, shots);
            }
        });
        foreach (var (cue, row) in written)
            if (row is null)
                remembered.Remove(cue);
            else
                Keep(cue, row);
    }

    /// <returns>The cue's row as now written, or null when it is not to be written into without reading it.</returns>
    private Remembered? Book(long userID, long cueID, int shots)
    {
        if (
            remembered.TryGetValue((userID, cueID), out var last)
            && WearAsRemembered(userID, cueID, last, shots) is { } row
        )
            return row;
        var worn = accounts.UpdateProduct(userID, cueID, product => Wear(userID, product, shots));
        return worn is not null && catalogue.AsCue(worn) is { } cue ? Remember(worn.ToColumn(), cue) : null;
    }

    private void Wear(long userID, UserProduct product, int shots)
    {
        if (catalogue.AsCue(product) is not { CanBeDamaged: true } cue)
            return;

        var degree = cue.DamageDegree;
        // Added once a shot, as each was when booked on its own.
        for (var shot = 0; shot < shots; shot++)
            cue.DamageRaw += catalogue.Tuning.CueWearPerShot;
        if (cue.DamageDegree != degree)
            cashier.Tell(userID, RuzaEventType.USER_PRODUCT_CHANGE, new UserProductChangeEventData(userID, cue));
    }

    /// <summary>
    /// Writes the wear into the row as remembered, as reading it and writing it would have, unless the row has changed
    /// since or the cue's degree of damage changes with it, which the player is told of with the whole product.
    /// </summary>
    /// <returns>The row as it now stands, if it is booked.</returns>
    private Remembered? WearAsRemembered(long userID, long cueID, Remembered last, int shots)
    {
        if (!last.CanWear || (int)MathF.Floor(last.Damage) >= last.DamageMax)
            return accounts.HoldsProduct(userID, cueID, last.Before, last.Number, last.After) ? last : null;

        var damage = last.Damage;
        for (var shot = 0; shot < shots; shot++)
            damage += catalogue.Tuning.CueWearPerShot;
        if (MathF.Floor(damage) != MathF.Floor(last.Damage))
            return null;

        var number = Number(damage);
        if (!accounts.ReplaceNumber(userID, cueID, last.Before, last.Number, number, last.After))
            return null;
        return last with { Number = number, Damage = ReadBack(number) };
    }

    /// <summary>
    /// The product as it now stands in its row, where the damage is in its text, and when it can wear no more; null for
    /// a cue that can wear but whose damage is not a number that this wrote, which is read anew each time.
    /// </summary>
    private static Remembered? Remember(string column, CueUserProduct cue)
    {
        var at = column.AsSpan().IndexOf(DamageKey);
        var length = 0;
        // Only a cue whose one damage is a number that this wrote can be written into: otherwise it is read anew.
        if (at >= 0 && column.AsSpan(at + DamageKey.Length).IndexOf(DamageKey) < 0)
        {
            at += DamageKey.Length;
            length = column.AsSpan(at).IndexOfAnyExcept("-+.0123456789Ee");
            if (length <= 0 || !column.AsSpan(at, length).SequenceEqual(Number(cue.DamageRaw)))
                at = -1;
        }
        else
        {
            at = -1;
        }
        // A cue that cannot wear is only looked at, whether it still holds just that.
        if (at < 0 && cue.CanBeDamaged)
            return null;
        if (at < 0)
            return new Remembered(column, "", "", cue.DamageRaw, cue.DamageMax);
        var number = column.Substring(at, length);
        return new Remembered(column[..at], number, column[(at + length)..], ReadBack(number), cue.DamageMax);
    }

    private void Keep((long UserID, long CueID) cue, Remembered row)
    {
        if (remembered.Count >= MostRemembered && !remembered.ContainsKey(cue))
            remembered.Clear();
        remembered[cue] = row;
    }

    /// <summary>A damage as the product's JSON writes it: to seven significant digits, and 0 without its sign.</summary>
    private static string Number(float damage) =>
        damage == 0 ? "0" : ((double)damage).ToString("G7", CultureInfo.InvariantCulture);

    private static float ReadBack(string number) => (float)double.Parse(number, CultureInfo.InvariantCulture);
}
