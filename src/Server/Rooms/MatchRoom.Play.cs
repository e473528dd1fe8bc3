using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Sessions;

namespace RuzaServer.Rooms;

// The course of a match.
public sealed partial class MatchRoom
{
    /// <summary>How much sooner than the server's reckoning a game's turn may begin, from rounding and the time to judge.</summary>
    private static readonly TimeSpan PlaybackTolerance = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// How long the end of a match waits to hear whether the game of a player whose session is on another node is
    /// there: an answer takes milliseconds, and a node that does not give one has likely died with the session.
    /// </summary>
    private static readonly TimeSpan PresencePatience = TimeSpan.FromSeconds(5);

    private Referee? referee;

    /// <summary>The last aim that the player on turn showed the other, with the match and the turn it was of.</summary>
    private (Referee Judge, short TurnID, AimData Aim)? lastAim;

    /// <summary>When the turn on the clock begins: the last shot has rolled out, and its player may aim.</summary>
    private DateTimeOffset turnBegins;

    /// <summary>
    /// The same moment by the server's own time: a game plays the last shot back by its own clock, which goes on
    /// through a stall of the server, so a stroke sent once it has rolled is judged by the time that the game had.
    /// </summary>
    private DateTimeOffset turnBeginsForTheGame;

    /// <summary>When the turn on the clock has run out, with the grace for a shot on its way.</summary>
    private DateTimeOffset turnEnds;

    // Made at the first, which a match between honest games never has.
    private HashSet<(Seat, string, short)>? desyncsLogged;

    // The matches ended here, under the room's lock: the cooldowns are told for the latest alone.
    private int endings;
    private int matchesStarted;
    private bool isCancelled;

    // The office is taking the next match's fees, or booking the last one's result.
    private bool isStarting;
    private bool isBooking;
    private bool startsWhenBooked;

    // When the last match's result was told, as a timestamp of the server's clock; 0 before.
    private long resultTold;

    private bool IsPlaying => referee?.Match.State == MatchState.Playing;

    /// <summary>The next match is not to be played after all, though its fees may have been asked for.</summary>
    private bool IsCalledOff => isCancelled || isDisposed || seats.Any(seat => seat.HasLeft);

    private bool IsOver => referee?.Match.State == MatchState.Finished && !isCancelled;

    private Seat SeatOnTurn => SeatOf(referee!.Match.PlayerOnTurn.UserID);

    private Tuning Tuning => services.Catalogue.Tuning;

    private TimeSpan Intro => TimeSpan.FromSeconds(Tuning.IntroSeconds);

    private void Introduce()
    {
        foreach (var seat in Listeners)
        {
            var opponent = new RoomUser<GameUser>(
                services.Office.Player(Other(seat).UserID),
                RoomUserRole.Player,
                RoomUserStatus.Online
            );
            Send(seat, RoomMessageType.CONNECT, new ConnectEventData<GameUser>(opponent), from: Other(seat));
        }
        Start();
    }

    /// <summary>Asks the office for the next match, which begins once its fees are taken.</summary>
    private void Start()
    {
        // A rematch asked for at once waits for the result, whose booking it must not overtake.
        startsWhenBooked = isBooking;
        if (isBooking || isStarting)
            return;
        if (!mayBegin())
        {
            Cancel();
            return;
        }

        isStarting = true;
        services.Office.Begin(
            new MatchStart(
                ID,
                matchesStarted + 1,
                stage,
                seats,
                isWanted: () =>
                {
                    lock (gate)
                        return !IsCalledOff;
                },
                begun: next =>
                {
                    lock (gate)
                        Begin(next);
                },
                rowOf: judge =>
                {
                    lock (gate)
                        return RowOf(judge, matchesStarted + 1, told: false);
                }
            )
        );
    }

    private void Begin(Referee? next)
    {
        isStarting = false;
        if (next is not null && IsCalledOff)
        {
            // Called off or left while the fees were being taken: nobody plays what was paid for.
            services.Office.CallOff(next.Match);
            next = null;
        }
        if (next is null)
        {
            if (!isCancelled && !isDisposed)
                Cancel();
            return;
        }

        referee = next;
        matchesStarted++;
        foreach (var seat in seats)
        {
            seat.WantsRematch = seat.ConfirmedRematch = false;
            seat.IsAtTable = seat.IsBot;
        }
        TellStart(next);
    }

    private void TellStart(Referee next)
    {
        var told = Broadcast(
            RoomMessageType.MATCH_START,
            new MatchStartData
            {
                Match = next.Match,
                WaitingDuration = Tuning.GraceSeconds,
                ShotDuration = Tuning.TurnSeconds,
                NextTurnID = next.TurnID,
                BotSeed = next.BotSeed,
            }
        );
        StartTurnClock(Intro, from: told);
    }

    /// <summary>
    /// A game says that it is here as soon as it has laid out a new match, and then shows it for a while. The first
    /// turn is counted from the last of them, so that a game that is slow to start does not lose its turn to it.
    /// </summary>
    private void SeeAtTable(Seat seat)
    {
        if (!IsPlaying || referee!.TurnID != 1 || seat.IsAtTable || seat.HasLeft)
            return;

        seat.IsAtTable = true;
        if (seats.All(each => each.IsAtTable))
            StartTurnClock(Intro, from: clock.Now);
    }

    /// <summary>
    /// Calls off a match or a rematch that has not begun, once: a game searches again as it hears of it, and a second
    /// telling, as a player leaves the room afterwards, would start a second search that is refused.
    /// </summary>
    private void Cancel()
    {
        if (isCancelled)
            return;
        isCancelled = true;
        StopAlarm();
        Broadcast(RuzaRoomMessageType.SERVER_CTRL, CalledOff());
    }

    private ServerCtrlData CalledOff() =>
        new(ServerCtrlData.ActionReason.MatchCancelled, IsBetweenFriends ? new() { ["matchType"] = "friend" } : []);

    /// <summary>
    /// A game plays a shot back before its player may aim again, and shows a bot's search after that; a stroke that
    /// comes while the last shot still rolls has been played by a machine, which could so get through a match in
    /// seconds. The first turn is not held to the intro, which a game may cut short.
    /// </summary>
    private bool HasTurnBegun => referee!.TurnID == 1 || clock.ServerNow >= turnBeginsForTheGame - PlaybackTolerance;

    /// <summary>
    /// A repeated or late message carries an old turn. A bot's turn is shown by its opponent's game, whose messages for
    /// the bot say only when the bot has been seen to place the ball or to strike.
    /// </summary>
    private bool MayPlay(Seat seat, RoomMessage message) =>
        IsPlaying
        && message.TurnID == referee!.TurnID
        && message.From == SeatOnTurn.UserID
        && (SeatOnTurn == seat || SeatOnTurn.IsBot);

    /// <summary>Plays the bot's own shot, whatever the game that shows it sent for it.</summary>
    private void PlayBot(BotOpponent bot, ShotData? sent)
    {
        ShotData shot;
        try
        {
            shot = bot.MoveFor(referee!).Shot;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The match goes on without the bot's turn rather than wait for a move that never comes.
            services.Log.Error($"Match {referee!.Match.MatchID}: bot {bot.UserID} found no move", error);
            LoseTurn();
            return;
        }

        if (sent is not null && (sent.Direction?.X, sent.Direction?.Y) != (shot.Direction.X, shot.Direction.Y))
            services.Log.Info(
                $"BOT DESYNC Match {referee!.Match.MatchID}, turn {referee.TurnID}: the game sent ({sent.Direction?.X}, {sent.Direction?.Y}) for bot {bot.UserID}, which plays ({shot.Direction.X}, {shot.Direction.Y})"
            );
        Play(shot);
    }

    private void Play(ShotData shot)
    {
        if (!referee!.IsLegal(shot))
        {
            services.Log.Info(
                $"Match {referee.Match.MatchID}: an illegal shot of player {SeatOnTurn.UserID} costs the turn"
            );
            LoseTurn();
            return;
        }

        // The game sends no stroke beyond its cue, so one that comes is forged, or the two disagree on the cue.
        if (!SeatOnTurn.IsBot && !referee.IsWithinCue(shot))
        {
            services.Log.Info(
                $"STROKE DESYNC Match {referee.Match.MatchID}, turn {referee.TurnID}: player {SeatOnTurn.UserID} struck ({shot.Direction!.X}, {shot.Direction.Y}) with spin ({shot.Spin!.X}, {shot.Spin.Y}), beyond the cue, and loses the turn"
            );
            LoseTurn();
            return;
        }

        var (shooter, cue) = (SeatOnTurn, referee.Match.PlayerOnTurn.Cue);
        var result = referee.Judge(shot);
        var told = Broadcast(RuzaRoomMessageType.SHOT_RESULT, result);
        if (!shooter.IsBot && cue is not null)
            services.CueWear.AddShot(shooter.UserID, cue.UserProductID);

        if (result.State == ShotResultState.Won)
            End(Other(shooter), MatchPlayerStatus.Lost);
        else if (result.State == ShotResultState.Lost)
            End(shooter, MatchPlayerStatus.Lost);
        else
            StartTurnClock(result.PlaybackDuration, from: told);
    }

    private void Compare(Seat watcher, short turnID, long checksum)
    {
        // Once a turn for each player, since a game may send as many as it likes.
        if (
            referee is { } judge
            && turnID == judge.TurnID
            && checksum != judge.LastChecksum
            && (desyncsLogged ??= []).Add((watcher, judge.Match.MatchID, turnID))
        )
            services.Log.Info(
                $"DESYNC Match {judge.Match.MatchID}, turn {turnID}: player {watcher.UserID} has checksum {checksum}, the server {judge.LastChecksum}"
            );
    }

    /// <param name="before">The playback of the last shot, or the intro of a match, after which the turn begins.</param>
    /// <param name="from">
    /// The time that the message which began the wait bears, from which the games count it: a busy server may take a
    /// while from telling them to here.
    /// </param>
    /// <remarks>Both times are the room's, whose clock stands still while the server does.</remarks>
    private void StartTurnClock(TimeSpan before, DateTimeOffset from)
    {
        BeginTurnAt(from + before);
        turnEnds = turnBegins + TimeSpan.FromSeconds(Tuning.TurnSeconds + Tuning.GraceSeconds);
        LookAgainSoon();
    }

    private void BeginTurnAt(DateTimeOffset moment) =>
        (turnBegins, turnBeginsForTheGame) = (moment, clock.ServerTimeOf(moment));

    /// <summary>Made once for the room, as each turn's alarm rings it.</summary>
    private Action? watching;

    /// <summary>Looks at the room's clock every beat until the turn runs out, so that a stall between is not counted.</summary>
    private void WatchTheTurn()
    {
        var left = turnEnds - clock.Now;
        if (left <= TimeSpan.Zero)
            TimeOut();
        else if (left < RoomClock.Beat)
            LookAgainSoon();
    }

    /// <remarks>
    /// One timer rings every beat until less than a beat is left, and another for the rest, rather than a new timer
    /// for each beat of every match.
    /// </remarks>
    private void LookAgainSoon()
    {
        var left = turnEnds - clock.Now;
        watching ??= WatchTheTurn;
        if (left > RoomClock.Beat)
            SetAlarm(RoomClock.Beat, watching, every: RoomClock.Beat);
        else
            SetAlarm(left <= TimeSpan.Zero ? TimeSpan.Zero : left, watching);
        clock.Watch();
    }

    private void TimeOut()
    {
        if (SeatOnTurn.IsBot && referee!.Bot is { } bot)
        {
            // The game that shows the bot has gone quiet, and the bot plays on without it.
            PlayBot(bot, sent: null);
            return;
        }

        LoseTurn();
    }

    /// <summary>
    /// A beginner who is slow to aim against the trainer is learning, and is not put out of the match for it; one whose
    /// game has gone is not, as nothing else would end the match, nor let a node that is leaving wait it out.
    /// </summary>
    private void LoseTurn()
    {
        var idle = SeatOnTurn;
        if (referee!.Bot is not { IsTrainer: true } || idle.IsBot)
            LoseTurn(idle, counts: true, isAsked: false);
        else if (services.Sessions.Of(idle.UserID) is { } session)
            LoseTurn(idle, counts: IsAway(session), isAsked: true);
        else if (!services.OtherNodes.Exist)
            LoseTurn(idle, counts: true, isAsked: true);
        else
            AskWhetherAnswering(idle, isAnswering => LoseTurn(idle, counts: !isAnswering, isAsked: true));
    }

    /// <param name="isAsked">Whether the player's presence has just been looked at, so that their last time-out loses at once.</param>
    private void LoseTurn(Seat idle, bool counts, bool isAsked)
    {
        var isTheLast =
            counts && referee!.Match.PlayerOnTurn.CumulativeTimeoutCount + 1 >= services.Catalogue.TimeOutsToForfeit;
        if (isTheLast && isAsked)
            End(idle, MatchPlayerStatus.Disconnected);
        else if (isTheLast)
            // A bot that the server does not play is silent only when the game that plays it is.
            Forfeit(idle.IsBot && referee!.Bot is null ? Other(idle) : idle);
        else
            StartTurnClock(TimeSpan.Zero, from: Broadcast(RuzaRoomMessageType.SHOT_RESULT, referee!.TimeOut(counts)));
    }

    private bool IsAway(PlayerSession session) =>
        session.HasEnded || session.IsSilent(TimeSpan.FromSeconds(Tuning.GraceSeconds));

    /// <summary>
    /// Ends the match for the player whose clock ran out once too often. The result says whether they were away, and
    /// the node of a cluster that holds their session, when another does, is asked first.
    /// </summary>
    private void Forfeit(Seat loser)
    {
        if (
            !services.OtherNodes.Exist
            || loser is { IsBot: true } or { HasLeft: true }
            || services.Sessions.Of(loser.UserID) is not null
        )
        {
            End(loser, MatchPlayerStatus.Disconnected);
            return;
        }

        AskWhetherAnswering(
            loser,
            isAnswering => End(loser, MatchPlayerStatus.Disconnected, isAnsweringElsewhere: isAnswering)
        );
    }

    /// <summary>
    /// Asks the node of a cluster that holds the player's session whether their game is answering, without the room's
    /// lock, for at most <see cref="PresencePatience"/>, after which they are taken to be away. The room does nothing
    /// else meanwhile, and an answer that comes after it has moved on is passed over.
    /// </summary>
    private void AskWhetherAnswering(Seat seat, Action<bool> then)
    {
        SetAlarm(PresencePatience, () => then(false));
        var asked = armings;
        services
            .OtherNodes.IsAnsweringAsync(seat.UserID, TimeSpan.FromSeconds(Tuning.GraceSeconds))
            .ContinueWith(
                answer =>
                    services.Log.Guard(
                        $"Room {ID}",
                        () =>
                        {
                            lock (gate)
                                if (armings == asked)
                                    then(answer.Result);
                        }
                    ),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default
            );
    }

    /// <param name="isAnsweringElsewhere">The player's session is on another node, whose game has just been heard from.</param>
    private void End(Seat loser, MatchPlayerStatus how, bool isAnsweringElsewhere = false)
    {
        StopAlarm();
        isBooking = true;
        services.Office.Finish(
            referee!.Match,
            stage,
            loser.UserID,
            how,
            PresenceOf(loser, how, isAnsweringElsewhere),
            Announce
        );

        // Not the room's alarm, which a quick rematch would replace; a later end within the delay tells for both.
        var ending = ++endings;
        services.Cooldowns.Add(() =>
        {
            lock (gate)
                if (ending != endings || isDisposed)
                    return;
            services.Office.AfterBookings("Telling cooldowns", TellCooldowns);
        });
    }

    /// <summary>
    /// Tells both the result once it is booked, on the office's thread as the booking commits, so that it comes before
    /// the news of prizes; nothing under the room's lock waits for the database, or this would wait too. Each copy
    /// carries what the match did to the player it is sent to, and to nobody else.
    /// </summary>
    private void Announce(MatchEnd end, IReadOnlyDictionary<long, MatchSettlement> settlements)
    {
        lock (gate)
        {
            isBooking = false;
            BroadcastEach(RoomMessageType.MATCH_END, seat => end.With(settlements.GetValueOrDefault(seat.UserID)));
            Volatile.Write(ref resultTold, services.Time.GetTimestamp());
            if (startsWhenBooked && !isCancelled)
                Start();
        }
    }

    /// <summary>
    /// A player whose clock ran out while their game was off the line for longer than the grace, or on a line that had
    /// stopped answering, was away, not slow; a game over HTTP is off the line only for a moment between polls.
    /// </summary>
    private MatchPlayerState PresenceOf(Seat loser, MatchPlayerStatus how, bool isAnsweringElsewhere)
    {
        if (loser.HasLeft)
            return MatchPlayerState.Left;
        if (how != MatchPlayerStatus.Disconnected || loser.IsBot)
            return MatchPlayerState.Finished;
        var isSilent = services.Sessions.Of(loser.UserID) is not { } session ? !isAnsweringElsewhere : IsAway(session);
        return isSilent ? MatchPlayerState.None : MatchPlayerState.Finished;
    }

    private void TellCooldowns()
    {
        foreach (var seat in seats.Where(seat => !seat.IsBot))
            services.Sessions.Push(
                seat.UserID,
                RuzaEventType.COOLDOWN_UPDATE,
                services.Allowances.Describe(seat.UserID)
            );
    }
}
