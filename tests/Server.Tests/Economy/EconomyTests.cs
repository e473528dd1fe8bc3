using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaServer.Transport;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Storage;

namespace RuzaTests.ServerTests.Economy;

public class EconomyTests : PlayTest
{
    [Fact]
    public async Task An_arena_win_ranks_up_and_fills_the_tour_reward_which_is_paid_once()
    {
        var (winner, loser) = await Pair();
        Change(winner, account => (account.User.RankPoints, account.User.TourRewardProgress) = (90, 2));
        await loser.Send(RuzaRoomMessageType.GIVE_UP);

        var won = await winner.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);
        Assert.Equal((115, 25, 2), (won.RP, won.RPDelta, (int)won.Rank));
        Assert.Equal(0, (await loser.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE)).RPDelta);

        var reward = await winner.Client.Call<Reward>("Gamble.CollectTourReward");
        await winner.Client.Refusal("Gamble.CollectTourReward");
        Assert.InRange(reward.Coins, 150, 300);
        Assert.Equal(StartingCoins + 50 + reward.Coins, AccountOf(winner).Coins);
        Assert.Equal(
            25,
            Assert
                .Single(
                    (
                        await loser.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", winner.UserID)
                    ).MatchHistory
                )
                .RankPointChange
        );
    }

    /// <summary>
    /// A result reads the products of its winner alone, whose prize's news sends the whole record with them, and writes
    /// no player's products: the loser's stay as they were, and both balances are right.
    /// </summary>
    [Fact]
    public async Task The_prize_is_told_with_the_winners_products_and_the_losers_stay_theirs()
    {
        var (winner, loser) = await Pair();
        var products = Server.Get<ContentLibrary>().Game.Products!;
        Change(
            loser,
            account =>
            {
                for (var extra = 0; extra < 5; extra++)
                    Server
                        .Get<AccountStore>()
                        .Grant(account, products.First(each => each.ID == account.Products[0].ProductID));
            }
        );
        var (winnerBefore, loserBefore) = (AccountOf(winner), AccountOf(loser));

        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        var prize = await winner.Client.NextEvent(news =>
            news.Type == EventType.USER_CHANGE && news.As<UserChangeEventData<GameUser>>().ActionID == RuzaAction.ID_WIN
        );
        await loser.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);

        var told = prize.As<UserChangeEventData<GameUser>>(winner.Client.ReaderParameters).User!;
        var stage = Server.Get<GameCatalogue>().Stages.First(each => each.ID == FirstArena);
        Assert.Equal(winnerBefore.Coins + stage.Prize.Amount, told.ProfilePrivate!.Coins);
        Assert.Equal(Columns(winnerBefore.Products), Columns(told.OwnedProducts!));
        Assert.Equal(Columns(loserBefore.Products), Columns(AccountOf(loser).Products));
        Assert.Equal(
            (winnerBefore.Coins + stage.Prize.Amount, loserBefore.Coins, 1),
            (
                AccountOf(winner).Coins,
                AccountOf(loser).Coins,
                AccountOf(loser).User.MatchesPlayed - loserBefore.User.MatchesPlayed
            )
        );

        static string[] Columns(IEnumerable<UserProduct> owned) => [.. owned.Select(product => product.ToColumn())];
    }

    /// <summary>On a busy machine the server's own changes before a result may take longer than a call would wait.</summary>
    [Fact]
    public async Task A_result_waits_for_the_changes_before_it_longer_than_a_call_and_pays_the_prize()
    {
        var (winner, loser) = await Pair();
        var (coins, prize) = (
            AccountOf(winner).Coins,
            Server.Get<GameCatalogue>().Stages.First(stage => stage.ID == FirstArena).Prize.Amount
        );
        using var release = new ManualResetEventSlim();
        var holding = Task.Run(() => Server.Get<Database>().Transaction(release.Wait));

        var ended = winner.Next(RoomMessageType.MATCH_END);
        var givingUp = loser.Send(RuzaRoomMessageType.GIVE_UP);
        // A result that gave up after a call's wait was announced unbooked by now, and its prize never paid.
        await Task.WhenAny(ended, Task.Delay(3 * Database.BusyTimeout));
        release.Set();
        await Task.WhenAll(holding, givingUp, ended);

        Assert.Equal(coins + prize, AccountOf(winner).Coins);
    }

    [Fact]
    public async Task A_bots_profile_counts_the_matches_that_its_history_lists()
    {
        var player = await AgainstBot();
        var bot = player.Match.Players.Single(seat => AIPlayer.IsAI(seat.UserID)).UserID;
        await player.Send(RuzaRoomMessageType.GIVE_UP);
        await player.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);

        var profile = await player.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", bot);
        Assert.Equal(MatchPlayerStatus.Won, Assert.Single(profile.MatchHistory).OwnerState);
        Assert.Equal((1, 1), (profile.MatchesPlayed, profile.MatchesWon));
    }

    [Fact]
    public async Task The_history_keeps_the_teams_that_the_players_were_in_at_the_match()
    {
        var (winner, loser) = await Pair();
        Change(winner, account => (account.User.TeamID, account.User.TeamName) = (7, "Harbour Cats"));
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        await loser.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);
        // Having moved on, the winner's old matches still say where they played from then, and the loser's none.
        Change(winner, account => (account.User.TeamID, account.User.TeamName) = (9, "Night Owls"));

        async Task<(string?, string?)> TeamsIn(WirePlayer player) =>
            Assert.Single(
                (await loser.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", player.UserID)).MatchHistory
            )
                is var record
                ? (record.OwnerTeamName, record.OpponentTeamName)
                : default;
        Assert.Equal(("Harbour Cats", null), await TeamsIn(winner));
        Assert.Equal((null, "Harbour Cats"), await TeamsIn(loser));
    }

    /// <summary>
    /// A club win's prize is the loser's fee, so a player with accounts of their own to lose to would otherwise move
    /// every new account's coins to one at a hundred a match, without end.
    /// </summary>
    [Fact]
    public async Task The_days_prizes_are_counted_at_every_table_and_the_club_pays_none_past_them()
    {
        var club = Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club);
        var limit = Server.Get<GameCatalogue>().Tuning.PrizesPerDay;
        var (winner, loser) = await Pair(
            club.ID,
            account =>
            {
                for (var won = 0; won < limit; won++)
                    Server.Get<DailyAllowances>().TryUse(account, Allowance.Prize);
            }
        );
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        await winner.Next(RoomMessageType.MATCH_END);

        Assert.Equal(StartingCoins - club.EntryFee.Amount, AccountOf(winner).Coins);
    }

    /// <summary>The player leaves once the fees are taken and before the room is told its match, which nobody plays.</summary>
    [Fact]
    public async Task A_match_called_off_while_its_fees_are_taken_costs_nobody_anything()
    {
        WirePlayer[] both = [await NewPlayer(), await NewPlayer()];
        foreach (var player in both)
            await player.Search(FirstArena);
        var release = new TaskCompletionSource();
        await HoldOffice(release.Task);
        foreach (var player in both)
            await player.EnterRoom();
        await both[0].Next(RoomMessageType.CONNECT);
        var (taken, left) = (new TaskCompletionSource(), new TaskCompletionSource());
        var office = Server.Get<MatchOffice>();
        office.AfterFeesTaken = () =>
        {
            office.AfterFeesTaken = null;
            taken.SetResult();
            left.Task.Wait();
        };

        release.SetResult();
        await taken.Task.WaitAsync(WireClient.Patience);
        var fee = Server.Get<GameCatalogue>().FindStage(FirstArena)!.EntryFee.Amount;
        Assert.All(both, player => Assert.Equal(StartingCoins - fee, AccountOf(player).Coins));
        await both[1].Client.Call("Room.Disconnect");
        left.SetResult();
        await both[0].Next(RuzaRoomMessageType.SERVER_CTRL);
        // The office takes up the start that waited behind the hold before this; until then no fee was taken.
        var caughtUp = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Server.Get<MatchOffice>().AfterBookings("Catching up", caughtUp.SetResult);
        await caughtUp.Task.WaitAsync(WireClient.Patience);

        await Eventually.True(() => both.All(player => AccountOf(player).Coins == StartingCoins));
        Assert.Equal(0, Server.Get<Database>().Integer("SELECT count(*) FROM match_entries"));
    }

    /// <summary>
    /// A match left in play as the server stopped goes on when the server is back within minutes, as after a service
    /// manager's restart; after longer, its players have their fees back, once, and the log says what moved.
    /// </summary>
    [Fact]
    public async Task A_match_left_in_play_goes_on_at_the_next_start_unless_it_was_long_ago_when_its_fees_come_back()
    {
        var (breaker, other) = await Pair();
        var fee = Server.Get<GameCatalogue>().FindStage(FirstArena)!.EntryFee.Amount;
        Assert.Equal(StartingCoins - fee, AccountOf(breaker).Coins);

        await Server.Restart();
        Assert.Contains(Server.Log, line => line.Contains("1 of 1 matches left in play go on from their last rows"));
        Assert.Equal(breaker.Client.RoomID!.Value.Index, Server.Get<RoomRegistry>().HeldOf(breaker.UserID)?.ID.Index);

        await Server.Stop();
        Time.Stall(RoomRows.Resumable + TimeSpan.FromMinutes(1));
        await Server.Restart();
        Assert.Contains(Server.Log, line => line.Contains("Gave back the fees of 2 entries in 1 matches"));
        Assert.Equal(
            [StartingCoins, StartingCoins],
            new[] { breaker, other }.Select(player => AccountOf(player).Coins)
        );
        Assert.Null(Server.Get<RoomRegistry>().HeldOf(breaker.UserID));
        Assert.Equal(0, Server.Get<Database>().Integer("SELECT count(*) FROM room_rows"));
        await Server.Restart();
        Assert.Equal(StartingCoins, AccountOf(breaker).Coins);
    }

    /// <summary>The starts that wait for the office together have their fees taken in one transaction.</summary>
    [Fact]
    public async Task A_player_who_cannot_pay_keeps_only_their_own_match_from_starting_beside_others()
    {
        WirePlayer[] three = [await NewPlayer(), await NewPlayer(), await NewPlayer()];
        var release = new TaskCompletionSource();
        await HoldOffice(release.Task);
        foreach (var player in three)
        {
            await player.Search(FirstArena, new() { [GameKeys.ForceBot] = true });
            await player.EnterRoom();
        }
        // Once the search has let the player through, as the account may change before the fees are taken.
        Change(three[1], account => account.Coins = 10);
        release.SetResult();

        await three[0].AwaitStart();
        await three[2].AwaitStart();
        await three[1].Next(RuzaRoomMessageType.SERVER_CTRL);
        Assert.Equal(
            [StartingCoins - 50, 10, StartingCoins - 50],
            three.Select(player => AccountOf(player).Coins).ToArray()
        );
        // The batch's entries are written in one statement: each player's match names that player's own.
        WirePlayer[] playing = [three[0], three[2]];
        Assert.Equal(
            [.. playing.Select(player => $"{player.Match.MatchID} {player.UserID}")],
            playing.Select(player => EntryOf(player.Match.Players.Single(seat => seat.UserID == player.UserID)))
        );
        Assert.Equal(2, Server.Get<Database>().Integer("SELECT count(*) FROM match_entries"));

        string EntryOf(MatchPlayer player) =>
            Server
                .Get<Database>()
                .Query(
                    "SELECT match_id || ' ' || user_id FROM match_entries WHERE id = ?1",
                    row => row.GetString(0),
                    player.TransID
                )
                .Single();
    }

    /// <summary>
    /// Keeps the office's thread, and so every start handed in from now on, until <paramref name="release"/> is done. A
    /// booking reaches that thread by way of the rows' writer, and a start handed in before it got there went first.
    /// </summary>
    private async Task HoldOffice(Task release)
    {
        var holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Server
            .Get<MatchOffice>()
            .AfterBookings(
                "Holding the office",
                () =>
                {
                    holding.SetResult();
                    release.Wait();
                }
            );
        await holding.Task.WaitAsync(WireClient.Patience);
    }

    [Fact]
    public async Task The_fees_of_a_match_that_nobody_played_come_back_once()
    {
        WirePlayer[] both = [await NewPlayer(), await NewPlayer()];
        var stage = Server.Get<GameCatalogue>().Stages.First(each => each.ID == FirstArena);
        var match = new Match(stage.GameType, "m1-1", Server.Get<GameCatalogue>().TableOf(stage), 1)
        {
            Players = [.. both.Select(player => new MatchPlayer { UserID = player.UserID })],
        };
        var ledger = Server.Get<MatchLedger>();
        Assert.True(ledger.TryEnter(match, 1, stage.EntryFee, _ => false));

        ledger.Refund(match);
        ledger.Refund(match);

        Assert.All(both, player => Assert.Equal(StartingCoins, AccountOf(player).Coins));
    }

    [Fact]
    public async Task A_result_that_cannot_be_booked_still_lets_the_players_go_and_costs_them_nothing()
    {
        var (winner, loser) = await Pair();
        WirePlayer[] both = [winner, loser];
        Change(winner, account => (account.User.RankPoints, account.User.Rank) = (90, 3));
        Change(loser, account => (account.User.RankPoints, account.User.Rank) = (130, 4));
        ExpectedError = "disk full";
        Server
            .Get<Database>()
            .Execute(
                Backend == Backend.Sqlite
                    ? "CREATE TEMP TRIGGER full BEFORE UPDATE ON match_entries BEGIN SELECT RAISE(ABORT, 'disk full'); END"
                    : """
                    CREATE FUNCTION disk_full() RETURNS trigger LANGUAGE plpgsql AS 'BEGIN RAISE ''disk full''; END';
                    CREATE TRIGGER disk_full BEFORE UPDATE ON match_entries FOR EACH ROW EXECUTE FUNCTION disk_full();
                    """
            );

        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var (player, held) in both.Zip([(90, 3), (130, 4)]))
        {
            await player.Next(RoomMessageType.MATCH_END);
            var news = await player.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);
            Assert.Equal((held.Item1, 0, held.Item2), ((int)news.RP, (int)news.RPDelta, (int)news.Rank));
        }

        await Server.Restart();
        Assert.All(both, player => Assert.Equal(StartingCoins, AccountOf(player).Coins));
    }

    [Fact]
    public async Task The_days_counters_arrive_even_when_a_rematch_is_asked_for_at_once()
    {
        var (winner, loser) = await Pair();
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        await loser.Send(RuzaRoomMessageType.REMATCH_REQUEST);
        await winner.Send(RuzaRoomMessageType.REMATCH_REQUEST);

        Time.Advance(TimeSpan.FromSeconds(1));
        await winner.Client.NextEvent(seen =>
            seen.Type == RuzaEventType.COOLDOWN_UPDATE && seen.As<CooldownEventData>().PrizeMoneyCollected == 1
        );
    }

    [Fact]
    public async Task A_free_match_needs_a_token_the_players_own_arena_and_some_of_the_days_allowance()
    {
        var player = await NewPlayer();
        var limit = Server.Get<GameCatalogue>().Tuning.FreeMatchesPerDay;
        Change(
            player,
            account =>
            {
                (account.Coins, account.User.MaxRank) = (49, 8);
                for (var used = 1; used < limit; used++)
                    Server.Get<DailyAllowances>().TryUse(account, Allowance.FreeMatch);
            }
        );
        var watched = (await player.Client.Call<TokenActionResult>("TokenAction.Create", "free-match")).Token!;
        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(FirstArena));
        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(stageID: 8, WithToken(watched)));
        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(FirstArena, WithToken("made-up")));

        await AgainstBot(player, WithToken(watched));
        Assert.Equal(49, AccountOf(player).Coins);
        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(FirstArena, WithToken(watched)));

        static CustomTable WithToken(string token) => new() { [GameKeys.FreeMatchToken] = token };
    }

    [Fact]
    public async Task A_cue_wears_with_use_and_must_be_repaired_before_it_is_upgraded()
    {
        var player = await NewPlayer();
        var cueID = player.Client.User.ActiveCueID;
        Change(player, account => Server.Get<GameCatalogue>().FindCue(account.User, cueID)!.DamageRaw = 0.999f);
        await (await AgainstBot(player)).Shoot(-9500, 0);
        var worn = new CueUserProduct(
            (await player.Client.NextEvent<UserProductChangeEventData>(RuzaEventType.USER_PRODUCT_CHANGE)).Product!
        );
        Assert.Equal(
            GameErrorCodes.CUE_TOO_DAMAGED_FOR_UPGRADE,
            (await player.Client.Refusal("Cue.Upgrade", cueID)).Code
        );

        var prices = Server.Get<GameCatalogue>().CuePrices;
        var repaired = await player.Client.Call<CueUserProduct>("Cue.Repair", cueID);
        var upgraded = await player.Client.Call<CueUserProduct>("Cue.Upgrade", cueID);

        Assert.Equal(worn.EffectiveAim + 2, upgraded.EffectiveAim);
        Assert.Equal(
            StartingCoins
                - 50
                - prices.CalculateCueRepairPrice(worn)!.Amount
                - prices.CalculateCueUpgradePrice(repaired).Amount,
            AccountOf(player).Coins
        );
        Assert.Equal(
            GameErrorCodes.CUE_NOT_FOUND,
            (await (await NewPlayer()).Client.Refusal("Cue.Repair", cueID)).Code
        );
    }

    [Fact]
    public async Task The_cue_of_the_match_wears_though_another_is_taken_up_during_it()
    {
        var player = await NewPlayer();
        var catalogue = Server.Get<GameCatalogue>();
        var (played, other) = (
            player.Client.User.ActiveCueID,
            player.Client.User.OwnedProducts!.First(owned => owned.ID != player.Client.User.ActiveCueID).ID
        );
        Change(player, account => catalogue.FindCue(account.User, played)!.DamageRaw = 0.999f);
        await AgainstBot(player);
        await player.Client.Call("User.SetActiveCueID", other);

        await player.Shoot(-9500, 0);
        var worn = await player.Client.NextEvent<UserProductChangeEventData>(RuzaEventType.USER_PRODUCT_CHANGE);

        Assert.Equal((played, 1), (worn.Product!.ID, new CueUserProduct(worn.Product).DamageDegree));
    }

    /// <summary>The shots that wait for the database together are booked in one transaction, each of them.</summary>
    [Fact]
    public async Task Shots_booked_together_each_wear_the_cue()
    {
        var player = await NewPlayer();
        var (catalogue, cueID) = (Server.Get<GameCatalogue>(), player.Client.User.ActiveCueID);
        var wear = catalogue.Tuning.CueWearPerShot;
        Change(player, account => catalogue.FindCue(account.User, cueID)!.DamageRaw = 1 - 1.5f * wear);
        var expected = 1 - 1.5f * wear;
        for (var shot = 0; shot < 3; shot++)
            expected += wear;

        var (entered, release) = (new TaskCompletionSource(), new ManualResetEventSlim());
        var holding = Task.Run(() =>
            Server
                .Get<Database>()
                .Transaction(() =>
                {
                    entered.SetResult();
                    release.Wait();
                })
        );
        await entered.Task;
        for (var shot = 0; shot < 3; shot++)
            Server.Get<CueWear>().AddShot(player.UserID, cueID);
        release.Set();
        await holding;
        release.Dispose();

        var worn = await player.Client.NextEvent<UserProductChangeEventData>(RuzaEventType.USER_PRODUCT_CHANGE);
        Assert.Equal(1, new CueUserProduct(worn.Product!).DamageDegree);
        await Eventually.True(() => catalogue.FindCue(AccountOf(player).User, cueID)!.DamageRaw == expected);
    }

    /// <summary>
    /// Shot after shot, each booked on its own, the cue wears as if its product were read and written each time, from
    /// what another change wrote to it meanwhile, and its row reads back as it is written.
    /// </summary>
    [Fact]
    public async Task A_cue_worn_shot_after_shot_wears_on_from_what_was_written_between()
    {
        var player = await NewPlayer();
        var (catalogue, cueID) = (Server.Get<GameCatalogue>(), player.Client.User.ActiveCueID);
        var wear = catalogue.Tuning.CueWearPerShot;
        var expected = 0f;

        void Set(float damage)
        {
            Change(player, account => catalogue.FindCue(account.User, cueID)!.DamageRaw = damage);
            expected = AsStored(damage);
        }
        async Task Shoot()
        {
            expected = AsStored(expected + wear);
            Server.Get<CueWear>().AddShot(player.UserID, cueID);
            await Eventually.True(() => catalogue.FindCue(AccountOf(player).User, cueID)!.DamageRaw == expected);
        }

        Set(1 - 4.5f * wear);
        await Shoot();
        await Shoot();
        // As a repair of one shot's wear would.
        Set(1 - 3.5f * wear);
        for (var shot = 0; shot < 4; shot++)
            await Shoot();

        var worn = await player.Client.NextEvent<UserProductChangeEventData>(RuzaEventType.USER_PRODUCT_CHANGE);
        Assert.Equal(
            (1, expected),
            (new CueUserProduct(worn.Product!).DamageDegree, new CueUserProduct(worn.Product!).DamageRaw)
        );
        var row = Server
            .Get<Database>()
            .Query("SELECT product FROM products WHERE id = ?1", row => row.GetString(0), cueID)
            .Single();
        Assert.Equal(row, StoredRecord.FromColumn<UserProduct>(row).ToColumn());
    }

    /// <summary>
    /// A booking of the wear that another change came between is undone, and run again, or made again a moment later
    /// if given up: the cue's row is then still as last committed, and the wear is written into it as such, without
    /// reading the product. A booking that remembered its own undone write went the long way for every cue of the batch
    /// on each try, two thirds of all cue rows' writes on a cluster.
    /// </summary>
    [Fact]
    public async Task A_booking_of_the_wear_undone_leaves_the_row_to_be_written_into_as_committed()
    {
        ExpectedError = "could not be booked, and is booked again";
        var player = await NewPlayer();
        var (catalogue, cueID) = (Server.Get<GameCatalogue>(), player.Client.User.ActiveCueID);
        var wear = catalogue.Tuning.CueWearPerShot;
        var database = new UndoingDatabase(Server.Get<Database>());
        using var cues = new CueWear(
            database,
            new AccountStore(database, TimeProvider.System),
            catalogue,
            Server.Get<Cashier>(),
            Server.Get<ServerLog>()
        );
        Change(player, account => catalogue.FindCue(account.User, cueID)!.DamageRaw = 0.5f);
        var expected = AsStored(0.5f);

        async Task Shoot()
        {
            expected = AsStored(expected + wear);
            cues.AddShot(player.UserID, cueID);
            await Eventually.True(() => catalogue.FindCue(AccountOf(player).User, cueID)!.DamageRaw == expected);
        }

        // Read and written whole the first time.
        await Shoot();
        database.UndoNext(giveUp: false);
        await Shoot();
        Assert.Equal([1], database.LastTry.Select(statement => statement.Changed));

        // A booking that the database does not take is made again, as after a restart of it, and none of it is lost.
        database.UndoNext(giveUp: true);
        await Shoot();
        Assert.Contains(Server.Log, line => line.Contains(ExpectedError));
        Assert.Equal([1], database.LastTry.Select(statement => statement.Changed));
    }

    /// <summary>
    /// The shots of more cues than one transaction books are booked in parts, and a part that the database does not
    /// take is booked again with those after it, and none of the parts before it again.
    /// </summary>
    [Fact]
    public async Task Many_cues_booked_together_each_wear_once_though_a_later_part_is_refused()
    {
        ExpectedError = "could not be booked, and is booked again";
        var (catalogue, accounts) = (Server.Get<GameCatalogue>(), Server.Get<AccountStore>());
        var wear = catalogue.Tuning.CueWearPerShot;
        var database = new UndoingDatabase(Server.Get<Database>());
        using var cues = new CueWear(
            database,
            new AccountStore(database, TimeProvider.System),
            catalogue,
            Server.Get<Cashier>(),
            Server.Get<ServerLog>()
        );
        var players = Enumerable.Range(0, 60).Select(_ => accounts.Create(Server.Get<StarterKit>().Equip)).ToList();
        float Damage(Account player) =>
            catalogue.FindCue(accounts.Get(player.ID).User, player.User.ActiveCueID)!.DamageRaw;
        var worn = players.Select(player => AsStored(Damage(player) + wear)).ToList();

        // Held, so that the shots wait for one or two bookings of many cues, the third change of which is refused.
        var (entered, release) = (new TaskCompletionSource(), new ManualResetEventSlim());
        var holding = Task.Run(() =>
            Server
                .Get<Database>()
                .Transaction(() =>
                {
                    entered.SetResult();
                    release.Wait();
                })
        );
        await entered.Task;
        foreach (var player in players)
            cues.AddShot(player.ID, player.User.ActiveCueID);
        database.UndoNext(giveUp: true, after: 2);
        release.Set();
        await holding;
        release.Dispose();

        await Eventually.True(() => players.Select(Damage).SequenceEqual(worn));
        Assert.Contains(Server.Log, line => line.Contains(ExpectedError));
    }

    /// <summary>What the product's JSON keeps of a damage.</summary>
    private static float AsStored(float damage) =>
        WireFormat
            .Current.Read<CustomTable>(WireFormat.Current.Write(new CustomTable { ["damage"] = damage }))
            .GetSingle("damage");

    /// <summary>
    /// A stroke is taken while another change holds the database, and its result is told once its room's row, from
    /// which the server would go on after a restart, is written.
    /// </summary>
    [Fact]
    public async Task A_shot_is_taken_while_the_database_is_busy_and_told_once_it_is_free()
    {
        // The clock's timers would wait for the database, which this test holds.
        PlaysBack = false;
        var player = await AgainstBot();
        var (entered, release) = (
            new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously),
            new TaskCompletionSource()
        );
        var busy = Task.Run(() =>
            Server
                .Get<Database>()
                .Transaction(() =>
                {
                    entered.SetResult();
                    release.Task.Wait();
                })
        );
        try
        {
            await entered.Task;
            await player.Shoot(-9500, 0).WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            release.SetResult();
            await busy;
        }
        await player.AwaitResult();
    }

    [Fact]
    public async Task Daily_allowances_run_out_and_come_back_the_next_day()
    {
        var player = await NewPlayer();
        await player.Client.Refusal("Gamble.CollectCashBonus", "made-up");
        for (var cash = 1; cash <= 3; cash++)
            Assert.Equal(cash, (await player.Client.Call<Item32>("Gamble.CollectCashBonus")).Value);
        await player.Client.Refusal("Gamble.CollectCashBonus");

        Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, Server.Get<DailyAllowances>().Describe(AccountOf(player)).CashBonusCollected);
    }

    public enum WalkOut
    {
        GiveUp,
        LeaveTheRoom,
        DisconnectFromIt,
        SearchAgain,
        LogInAnew,
        FallSilent,
    }

    /// <summary>
    /// A club match against a bot pays only for beating it; every way out of one loses it, and an end that is sent again
    /// or after the result changes nothing.
    /// </summary>
    [Theory]
    [InlineData(WalkOut.GiveUp)]
    [InlineData(WalkOut.LeaveTheRoom)]
    [InlineData(WalkOut.DisconnectFromIt)]
    [InlineData(WalkOut.SearchAgain)]
    [InlineData(WalkOut.LogInAnew)]
    [InlineData(WalkOut.FallSilent)]
    public async Task A_club_match_walked_out_of_is_lost_once_and_pays_nothing(WalkOut how)
    {
        var club = Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club);
        var player = await Regular();
        await player.MeetBot(club.ID);

        switch (how)
        {
            case WalkOut.GiveUp:
                await player.Send(RuzaRoomMessageType.GIVE_UP);
                break;
            case WalkOut.LeaveTheRoom:
                await player.Send(RoomMessageType.DISCONNECT);
                break;
            case WalkOut.DisconnectFromIt:
                await player.Client.Call("Room.Disconnect");
                break;
            case WalkOut.SearchAgain:
                await player.Search(club.ID);
                break;
            case WalkOut.LogInAnew:
                player.Client.SessionID = null;
                await player.Client.LogIn();
                break;
            case WalkOut.FallSilent:
                // The bot plays its own turns as they run out, and the player loses the third of theirs.
                for (var turn = 0; turn < 100 && AccountOf(player).User.MatchesPlayed < 7; turn++)
                    Time.Advance(LongestTurn);
                break;
        }
        await Eventually.True(() => AccountOf(player).User.MatchesPlayed == 7);
        foreach (
            var again in new[]
            {
                RuzaRoomMessageType.GIVE_UP,
                RoomMessageType.DISCONNECT,
                RuzaRoomMessageType.REMATCH_CONFIRM,
            }
        )
            try
            {
                await player.Send(again);
            }
            catch (CallRefusedException) { }

        var account = AccountOf(player);
        Assert.Equal((7, 4), (account.User.MatchesPlayed, account.User.MatchesWon));
        Assert.Equal(StartingCoins - club.EntryFee.Amount, account.Coins);
    }
}
