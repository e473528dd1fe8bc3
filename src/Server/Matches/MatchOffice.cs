using System.Globalization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rules.Variants;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Lobbies;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaServer.Matches;

/// <summary>The paperwork before and after a match: who the players are, the rack, the fees and the result.</summary>
public sealed class MatchOffice(
    Database database,
    AccountStore accounts,
    BotRoster bots,
    GameCatalogue catalogue,
    MatchLedger ledger,
    SessionRegistry sessions,
    Departure departure,
    Dice dice,
    RoomRows rows,
    ServerMetrics metrics,
    ServerLog log
) : IDisposable
{
    /// <summary>Guards <see cref="startsOpen"/>, and the order in which bookings are handed in.</summary>
    private readonly Lock bookings = new();

    /// <summary>The batch of starts that the next start joins: the last booking handed in, until it is taken up.</summary>
    private List<MatchStart>? startsOpen;

    // Fees and results wait for the database here, never under a room's lock nor on a thread of the pool: in a burst
    // of matches starting, every such thread would wait, and the shots of the matches under way with them.
    private readonly Bookkeeper bookkeeper = new(nameof(MatchOffice), log);

    // Never behind the fees, which a burst of matches starting holds for seconds.
    private readonly RowWriter rowWriter = new(rows, log);

    /// <summary>A human or a bot, as an opponent may see them.</summary>
    public GameUser Player(long userID) =>
        Bot(userID) ?? accounts.FindPublic(userID) ?? throw AccountStore.NoSuchPlayer();

    /// <summary>A bot's figures are those of the matches it has played here, which its history lists.</summary>
    private GameUser? Bot(long userID)
    {
        if (bots.Find(userID) is not { } bot)
            return null;
        (bot.MatchesPlayed, bot.MatchesWon) = ledger.BotRecordOf(userID);
        return bot;
    }

    /// <summary>
    /// Racks the balls and takes the fees on the office's thread, and then hands the match, or null when a player
    /// cannot pay or the fees could not be taken, to the start's <see cref="MatchStart.Begun"/> on that thread. The
    /// starts handed in one after another, with no other booking between them, have their fees taken in one
    /// transaction.
    /// </summary>
    internal void Begin(MatchStart start)
    {
        List<MatchStart> opened = [start];
        lock (bookings)
        {
            if (startsOpen is { } open)
            {
                open.Add(start);
                if (open.Count == MatchStart.MostAtOnce)
                    startsOpen = null;
                return;
            }
            if (bookkeeper.TryBook("Starting matches", () => StartAll(opened)))
            {
                startsOpen = opened;
                return;
            }
        }
        // The server is stopping; run outside the lock, as the rooms told take their own.
        log.Guard("Starting matches", () => StartAll(opened));
    }

    /// <summary>
    /// Hands in a booking other than a start. The starts handed in after it join no batch before it, so that each
    /// booking is still made after every one handed in before it: a player's next fee after the last result's prize.
    /// </summary>
    /// <remarks>
    /// A booking first waits for the rows handed in before it, as it deletes its match's row:
    /// made beside the writer of the last shot's row, a result would meet that row's update and be booked again, 56
    /// times in a node's 3,600 matches. A start handed in meanwhile, which no honest player's game asks for before it
    /// is told the last shot, may so be booked before it.
    /// </remarks>
    private void Book(string what, Action work) => rowWriter.AfterWritten(what, () => BookNow(what, work));

    private void BookNow(string what, Action work)
    {
        lock (bookings)
        {
            startsOpen = null;
            if (bookkeeper.TryBook(what, work))
                return;
        }
        // The server is stopping, and whoever hands work in now waits for it, outside the lock.
        log.Guard(what, work);
    }

    /// <summary>
    /// Runs on the office's thread once a batch's fees are taken, before any of its rooms is told: where a test has a
    /// player leave, whose match is then called off after its fees were taken, which no other moment can be held for.
    /// </summary>
    internal Action? AfterFeesTaken { get; set; }

    /// <summary>Takes the fees of a batch of starts, of those still wanted, and then tells each room its match.</summary>
    private void StartAll(List<MatchStart> batch)
    {
        MatchStart[] taken;
        lock (bookings)
        {
            if (startsOpen == batch)
                startsOpen = null;
            taken = [.. batch];
        }
        var begun = Enter([.. taken.Where(IsWanted)]);
        AfterFeesTaken?.Invoke();
        foreach (var start in taken)
            log.Guard(
                $"Starting a match in room {start.RoomID.Index}",
                () => start.Begun(begun.GetValueOrDefault(start))
            );
    }

    private bool IsWanted(MatchStart start)
    {
        try
        {
            return start.IsWanted() && !departure.IsUnderWay;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Error($"A match in room {start.RoomID.Index} could not start", error);
            return false;
        }
    }

    /// <summary>
    /// The referees of the starts whose fees were all taken, in one transaction. A start that fails, most often as a
    /// player cannot pay, undoes the transaction, and the others are tried again without it; when the storage fails
    /// none begins, as each would wait for it in turn.
    /// </summary>
    private Dictionary<MatchStart, Referee> Enter(List<MatchStart> starts)
    {
        while (starts.Count > 0)
        {
            MatchStart? failing = null;
            try
            {
                var begun = database.Transaction(() =>
                {
                    var read = accounts.FindAll([.. starts.SelectMany(start => HumansOf(start.Seats))]);
                    var made = new Dictionary<MatchStart, Referee>(starts.Count);
                    var entries = new List<MatchEntry>(2 * starts.Count);
                    foreach (var start in starts)
                    {
                        failing = start;
                        made[start] = MakeMatch(start, read, entries);
                    }
                    failing = null;
                    ledger.Enter(entries);
                    rows.Insert([.. made.Select(each => RowOf(each.Key, each.Value)).OfType<(long, string, string)>()]);
                    return made;
                });
                foreach (var _ in begun)
                    metrics.MatchStarted();
                return begun;
            }
            catch (Exception error)
                when (failing is { } start && error is not (OutOfMemoryException or StorageUnavailableException))
            {
                if (error is not ServiceFault { Code: GameErrorCodes.NOT_ENOUGH_CURRENCY })
                    log.Error($"A match in room {start.RoomID.Index} could not start", error);
                starts = [.. starts.Where(other => other != start)];
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                log.Error($"{starts.Count} matches could not start", error);
                break;
            }
        }
        return [];
    }

    /// <summary>The seats' players who have accounts: all but the bots.</summary>
    private IEnumerable<long> HumansOf(IReadOnlyList<Seat> seats) =>
        seats.Where(seat => bots.Find(seat.UserID) is null).Select(seat => seat.UserID);

    /// <summary>
    /// The room's row of a match that starts, with the match as it began, its entries' ids included; none for a start
    /// whose room keeps no row.
    /// </summary>
    private static (long Room, string MatchID, string State)? RowOf(MatchStart start, Referee referee)
    {
        if (start.RowOf is not { } rowOf)
            return null;
        referee.Start = StoredRecord.FromColumn<Match>(referee.Match.ToColumn());
        return (start.RoomID.Index, referee.Match.MatchID, rowOf(referee).ToColumn());
    }

    /// <summary>Gives back the fees of a match that was called off after they were taken, before anybody played.</summary>
    public void CallOff(Match match) => Book($"Calling off match {match.MatchID}", () => ledger.Refund(match));

    /// <summary>Runs after the bookings handed in before, such as a result's.</summary>
    public void AfterBookings(string what, Action work) => Book(what, work);

    /// <inheritdoc cref="RoomRows.AppendsTurns"/>
    public bool AppendsTurns => rows.AppendsTurns;

    /// <inheritdoc cref="RowWriter.Write"/>
    public void WriteRow(long room, string matchID, RowStep step, Action written) =>
        rowWriter.Write(room, matchID, step, written);

    /// <summary>
    /// A referee for the match of a room's row, at the state that the row's turns leave it in: the same rack, the same
    /// players, and each turn judged again. Each player's cue is as they entered, as their game may still know it, and
    /// as their account has it now, worn, repaired or upgraded since.
    /// </summary>
    public Referee Resume(RoomRow row, Stage stage)
    {
        var match = Referee.Again(row.Start, row.Rack, catalogue.TableOf(stage));
        var now = match.Players.Select(player => (player.UserID, Cue: CueNow(player))).ToList();
        var referee = Judge(
            match,
            row.Rack,
            row.Start,
            [
                .. match.Players.Select(player =>
                    (
                        player.UserID,
                        row.Cues.FirstOrDefault(cue => cue.ID == player.Cue?.UserProductID)
                            ?? now.Find(each => each.UserID == player.UserID).Cue
                    )
                ),
            ]
        );
        foreach (var (userID, cue) in now)
            if (cue is not null)
                referee.Cues.See(userID, cue);

        referee.Replay(row.Turns);
        referee.BotSeed = row.BotSeed;
        return referee;
    }

    /// <summary>
    /// Makes the match and takes its fees within the transaction under way, from each human's account as the batch read
    /// it: for the seat, the cue and the fee alike. The entries are written down with the batch's, after it.
    /// </summary>
    /// <param name="read">The accounts of the batch's humans, by id, which their fees change.</param>
    /// <param name="entries">Where the fees taken are added.</param>
    /// <exception cref="ServiceFault">A player cannot pay, or there is no such player.</exception>
    private Referee MakeMatch(MatchStart start, Dictionary<long, Account> read, List<MatchEntry> entries)
    {
        var (roomID, number, stage, seats) = (start.RoomID, start.Number, start.Stage, start.Seats);
        var id = string.Create(CultureInfo.InvariantCulture, $"m{roomID.Index}-{number}");
        var rack = dice.Between(1, ushort.MaxValue);
        var cues = new List<(long UserID, CueUserProduct? Cue)>(seats.Count);
        MatchPlayer Seated(Seat seat)
        {
            if (Bot(seat.UserID) is { } bot)
            {
                cues.Add((bot.UserID, null));
                return Enrol(bot, stage, out _);
            }
            var account = read.GetValueOrDefault(seat.UserID) ?? throw AccountStore.NoSuchPlayer();
            var player = Enrol(account.User, stage, out var cue);
            cues.Add((account.ID, cue));
            return player;
        }
        var match = new Match(stage.GameType, id, catalogue.TableOf(stage), rack)
        {
            StageID = stage.ID,
            Players = [.. seats.Select(Seated)],
            State = MatchState.Playing,
        };

        // Whoever waited longer breaks first, and a rematch alternates.
        match.OnTurn = (byte)((number - 1) % 2);
        match.OnWait = (byte)(1 - match.OnTurn);
        match.StartingPlayerID = match.PlayerOnTurn.UserID;
        if (stage.GameType == GameType.Ruza9Ball)
            match.Players.ForEach(player => player.BallType = Rules9Ball.LowestBallType(match));

        bool IsFree(long userID) => number == 1 && seats.Any(seat => seat.UserID == userID && seat.IsFree);
        // Made before the fees are taken, as the room's row holds it and is written with them.
        var referee = Judge(match, rack, start: null, cues);
        entries.AddRange(ledger.Charge(match, roomID.Index, stage.EntryFee, IsFree, read));
        return referee;
    }

    private Referee Judge(Match match, int rack, Match? start, List<(long UserID, CueUserProduct? Cue)> cues)
    {
        var bot = match.Players.Select(player => bots.Opponent(player.UserID)).OfType<BotOpponent>().FirstOrDefault();
        return new Referee(match, catalogue, bot is null ? null : () => dice.Between(int.MinValue, int.MaxValue - 1))
        {
            Rack = rack,
            Start = start,
            Bot = bot,
            Cues = new(cues),
        };
    }

    /// <summary>
    /// Ends the match at once, and books its result with all that follows from it on the office's thread, after which
    /// <paramref name="announce"/> runs there, once the booking has committed when it was booked, with what the match
    /// did to each human whose entry it booked: none when it could not be booked.
    /// </summary>
    /// <param name="how">Lost, gave up or disconnected. Only a match played out earns the loser stars.</param>
    /// <param name="loserPresence">
    /// Where the loser's game was: <c>Left</c> if it went from the table, <c>None</c> if it had fallen silent when its
    /// clock ran out, <c>Finished</c> if it was at the table; so that both are told which of these ended the match.
    /// </param>
    public void Finish(
        Match match,
        Stage stage,
        long loserID,
        MatchPlayerStatus how,
        MatchPlayerState loserPresence,
        Action<MatchEnd, IReadOnlyDictionary<long, MatchSettlement>> announce
    )
    {
        match.State = MatchState.Finished;
        foreach (var player in match.Players)
        {
            player.State = player.UserID == loserID ? loserPresence : MatchPlayerState.Finished;
            player.Status = player.UserID == loserID ? how : MatchPlayerStatus.Won;
        }
        Book($"Booking match {match.MatchID}", () => Settle(match, stage, announce));
    }

    private void Settle(Match match, Stage stage, Action<MatchEnd, IReadOnlyDictionary<long, MatchSettlement>> announce)
    {
        var end = new MatchEnd { MatchID = match.MatchID, Players = match.Players };
        try
        {
            List<MatchPlayer> scored =
            [
                .. match.Players.Where(player => player.Status is MatchPlayerStatus.Won or MatchPlayerStatus.Lost),
            ];
            // Carom games keep the score as played.
            var cues = match.GameType.IsCarom() ? null : CuesOf(scored);
            var boosts = new Dictionary<long, float>(scored.Count);
            foreach (var player in scored)
            {
                if (cues is not null)
                {
                    var points = cues.GetValueOrDefault(player.UserID)?.EffectiveXpBoost ?? 0;
                    player.Score += (int)(player.Score * catalogue.Tuning.ScoreBoostPerPoint * points);
                    boosts[player.UserID] = catalogue.Tuning.ScoreBoostPerPoint * points;
                }
                player.Stars = stage.GetStarCount(player.Score);
            }
            ledger.Settle(match, stage, boosts, settlements => announce(end, settlements));
        }
        catch (Exception error)
        {
            // The players must still be let go. Their fees come back at the next start, as for any match without a result.
            log.Error($"Match {match.MatchID} could not be booked", error);
            // Nor is it to be opened again on another node: its fees come back as for any other.
            log.Guard($"Dropping the row of match {match.MatchID}", () => rows.Delete(match.MatchID));

            match.Players.ForEach(player => player.Stars = 0);
            announce(end, new Dictionary<long, MatchSettlement>());
            if (stage.Type == StageType.Arena)
                foreach (var player in match.Players.Where(player => !AIPlayer.IsAI(player.UserID)))
                    log.Guard($"Telling player {player.UserID}", () => TellTrophiesUnchanged(player.UserID));
        }
    }

    /// <summary>Makes the bookings that are still waiting, and then writes the rows that these handed in.</summary>
    public void Dispose()
    {
        bookkeeper.Dispose();
        rowWriter.Dispose();
    }

    /// <summary>The result screen of an arena match waits for this news.</summary>
    private void TellTrophiesUnchanged(long userID)
    {
        var (points, rank) = accounts.TrophiesOf(userID) ?? throw AccountStore.NoSuchPlayer();
        sessions.Push(userID, RuzaEventType.RP_CHANGE, Progression.TrophyNews(points, rank, change: 0));
    }

    /// <summary>
    /// The players' cues of the match, as they own them now, by player, for what each adds to their score: the humans'
    /// read from the cues' rows alone, all with one query, rather than their whole accounts and profiles at every
    /// result.
    /// </summary>
    private Dictionary<long, CueUserProduct> CuesOf(List<MatchPlayer> players)
    {
        var owned = accounts.ProductsOf([
            .. players
                .Where(player => bots.Find(player.UserID) is null)
                .Select(player => (player.UserID, player.Cue?.UserProductID ?? 0)),
        ]);
        var cues = new Dictionary<long, CueUserProduct>(players.Count);
        foreach (var player in players)
        {
            var cueID = player.Cue?.UserProductID ?? 0;
            var cue =
                bots.Find(player.UserID) is { } bot ? catalogue.FindCue(bot, cueID)
                : owned.GetValueOrDefault((player.UserID, cueID)) is { } product ? catalogue.AsCue(product)
                : null;
            if (cue is not null)
                cues[player.UserID] = cue;
        }
        return cues;
    }

    /// <summary>The cue of the match as the player's account has it; none for a bot.</summary>
    private CueUserProduct? CueNow(MatchPlayer player) =>
        AIPlayer.IsAI(player.UserID) || accounts.FindPublic(player.UserID) is not { } user
            ? null
            : catalogue.FindCue(user, player.Cue?.UserProductID ?? 0);

    /// <param name="cue">The cue that the player plays the match with, as their account has it.</param>
    private MatchPlayer Enrol(GameUser user, Stage stage, out CueUserProduct? cue)
    {
        cue = catalogue.FindCue(user, user.ActiveCueID);
        return new()
        {
            UserID = user.UserID,
            StageID = stage.ID,
            State = MatchPlayerState.Playing,
            Cue = cue is null ? null : catalogue.MatchCue(cue),
        };
    }
}
