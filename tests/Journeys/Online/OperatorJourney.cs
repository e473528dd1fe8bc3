using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.App.Loading;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaServer.Operations;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>What the operator does to the server, as the players' games show it.</summary>
public sealed class OperatorJourney
{
    /// <summary>
    /// Game time from the announcement to the start: within the ten minutes before a start in which the game counts
    /// down, and three minutes of the wall at three times the speed of life, in which even a starved game shows it.
    /// </summary>
    private static readonly TimeSpan Ahead = TimeSpan.FromMinutes(9);

    /// <summary>Game time to which the operator then brings the start nearer: long enough to be counted down, short for a test.</summary>
    private static readonly TimeSpan Notice = TimeSpan.FromMinutes(1);

    /// <summary>In the game's process: whether the warning of a bad connection has come since the announcement.</summary>
    private static bool warned;

    private const string Words = "New cloth on every table";

    /// <summary>In the game's process, by its clock: when the maintenance screen came.</summary>
    private static DateTime broke;

    [Fact]
    public async Task AGameInAMatchSeesTheMaintenanceComingFinishesMeetsItAndComesBackAfterIt()
    {
        // The player's turns last ten minutes, and the match waits on the player's turn: it cannot end before the
        // maintenance has begun, however slow the machine, since the player gives up only then.
        // Three times as fast as life, not six: a call slower than two seconds of the game's clock raises the warning of
        // a bad connection, which the countdown gives way to, and a busy machine's answers took over a third of one.
        await using var venue = await Venue.Open(speed: 3, configure: LongTurns.Configure);
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(MatchSteps.StartMatch);
        await game.Do(player => player.WaitUntil(() => IsMyTurn, TimeSpan.FromMinutes(1)));

        await game.Do(NoteConnectionWarnings);
        using var asked = new AnswerWatch(venue.Server.Get<ServerMetrics>(), "Application.Maintenance");
        // Announced a minute off, the start came twenty seconds of the wall later, before a game that a busy machine held
        // back had shown any countdown, which it then never did, rightly. Brought nearer once the countdown is seen, the
        // start is met by a game that hears of it late all the same.
        AnnounceTheMaintenance(venue, Ahead);
        await game.Do(SeeTheCountdown);
        await game.Do(TroubleSteps.Record, "maintenance-countdown");
        AnnounceTheMaintenance(venue, Notice);

        // At the start the game asks the server, which lets a player in a match play on.
        await asked.Answered.WaitAsync(TimeSpan.FromMinutes(1));
        await game.Do(SeeTheMatchGoOn);
        await game.Do(MatchSteps.GiveUp);
        await game.Do(LeaveTheResultForTheMaintenance);
        await game.Do(player => player.WaitForText("Back soon"));
        await game.Do(player => player.WaitForText(Words));
        await game.Do(TroubleSteps.Record, "maintenance-break");
        // The screen asks whether the break is over, and is told that it is not, before it is.
        using (var refused = new AnswerWatch(venue.Server.Get<ServerMetrics>(), "Application.Maintenance"))
            await refused.Answered.WaitAsync(TimeSpan.FromMinutes(1));

        // The game asks again by itself, without being started anew, and finds the lobby once the break is over: soon
        // after, and not when the screen would have started it anew by itself, whatever the break.
        venue.Operate("maintenance", ("end", "true"));
        await game.Do(player => player.WaitUntil(() => InLobby, TimeSpan.FromMinutes(2)));
        var waited = await game.Ask(_ => Clock.UtcNow - broke);
        Assert.True(waited < TimeSpan.FromMinutes(1), $"The game came back {waited} after its maintenance screen");
        await game.Do(TroubleSteps.HaveLoggedNoError);
    }

    /// <summary>Announces the maintenance, or moves the one announced, to start that much game time from now.</summary>
    private static void AnnounceTheMaintenance(Venue venue, TimeSpan ahead)
    {
        var from = venue.Server.Get<TimeProvider>().GetUtcNow() + ahead;
        venue.Operate(
            "maintenance",
            ("at", from.ToString("O", CultureInfo.InvariantCulture)),
            ("minutes", "30"),
            ("message", Words)
        );
    }

    /// <summary>The banner that counts down in the lobby leaves every word of the lobby in view, the stage's name too.</summary>
    /// <remarks>
    /// At the speed of life, and announced for a moment nine minutes off, just within the ten before a start in which
    /// the game counts down: a game that a busy machine held back longer than the fifty seconds that five minutes of a
    /// clock six times as fast took met the maintenance itself, with the words on its screen, and never a banner.
    /// </remarks>
    [Fact]
    public async Task TheLobbysCountdownCoversNothingThatItNames()
    {
        await using var venue = await Venue.Open(speed: 1);
        var game = await venue.InTheLobby("ann", draws: true);
        var from = venue.Server.Get<TimeProvider>().GetUtcNow() + TimeSpan.FromMinutes(9);
        await game.Do(NoteConnectionWarnings);
        venue.Operate("maintenance", ("at", from.ToString("O", CultureInfo.InvariantCulture)), ("message", Words));
        // On a busy machine the warning of a slow connection may take the countdown's place for good, in a banner of
        // the same make, which then must cover nothing either: the words of the countdown never came, and the
        // journey waited for them until the run's end.
        await game.Do(player => player.WaitUntil(() => warned || BannersSay(Words)));
        await game.Do(TroubleSteps.Record, "maintenance-lobby");
        Assert.Empty(await game.Ask(Covered));
    }

    /// <summary>The lobby's words that a banner lies over, once it has come to rest.</summary>
    private static async Task<string[]> Covered(Player player)
    {
        // Found once it has come to rest: the one that came in may have been made anew meanwhile, and on a busy machine
        // the warning of a slow connection may take its place, in a banner of the same make that slides in as the
        // other slides out, whose words are no more the lobby's than its own.
        await player.WaitFor("Status/Banner");
        await player.Watch(1);
        var banner = await player.WaitFor("Status/Banner");
        var over = ScreenRects.OnScreen(banner);
        return
        [
            .. Scene
                .FindComponents<Label>()
                .Where(label => label.IsActiveAndEnabled && label.Color.A > 0 && label.ShownText.Length > 0)
                .Where(label => !IsInABanner(label.Transform))
                .Where(label => ScreenRects.OnScreen(label.SceneObject).Overlaps(over))
                .Select(label => label.ShownText),
        ];
    }

    /// <summary>Whether a banner shows these words, where the maintenance's screen would show them too.</summary>
    private static bool BannersSay(string words) =>
        Scene
            .FindComponents<Label>()
            .Any(label => label.IsActiveAndEnabled && label.ShownText == words && IsInABanner(label.Transform));

    private static bool IsInABanner(Transform? node)
    {
        for (; node?.Parent is { } parent; node = parent)
            if (node.SceneObject.Name == "Banner" && parent.SceneObject.Name == "Status")
                return true;
        return false;
    }

    private static Task NoteConnectionWarnings(Player player)
    {
        warned = Ruza.Controller.ConnectionSignalizationController.HasProblem();
        new Subscriptions().Add<ConnectionSignalizationChangedEvent>(e => warned |= e.HasProblem);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The game counts down to the start in its banner, which gives way to the warning of a bad connection for good, as
    /// the game's design has it: a busy machine's slow answers raise that warning now and then.
    /// </summary>
    private static Task SeeTheCountdown(Player player) =>
        player.WaitUntil(() =>
            Ruza.Controller.MaintenanceController.GetMaintenanceTimeSpan() > TimeSpan.Zero
            && (warned || player.Texts.Any(text => text.Contains("Maintenance starts in", StringComparison.Ordinal)))
            && (warned || player.Texts.Contains(Words))
        );

    private static async Task SeeTheMatchGoOn(Player player)
    {
        await player.WaitUntil(() =>
            warned
            || player.Texts.Any(text => text.Contains("Maintenance is under way", StringComparison.Ordinal))
                && player.Texts.Contains(Words)
        );
        Assert.True(Settled is MatchStateCtrl && IsMyTurn);
    }

    /// <summary>The match is over, and the next call that the lobby makes meets the maintenance.</summary>
    private static async Task LeaveTheResultForTheMaintenance(Player player)
    {
        await player.WaitForText("YOU LOST");
        await player.Click("ButtonOk");
        await player.WaitUntil(() => Settled is MaintenanceBreakState, TimeSpan.FromMinutes(1));
        broke = Clock.UtcNow;
    }

    [Fact]
    public async Task ABannedPlayersGameShowsTheDateAndTheReason()
    {
        await using var venue = await Venue.Open();
        var game = await venue.BannedInTheLobby("ann");
        // Its session ends at once, and the game's log-in that follows meets the ban, which is what the player reads.
        await game.Do(player => player.WaitForText(OperatorSteps.BanReason));
        await game.Do(player => player.WaitForText("2031"));
        await game.Do(TroubleSteps.Record, "banned");
    }

    /// <summary>In the game's process: the other player's lines that it was given to show.</summary>
    private static readonly List<string> Heard = [];

    [Fact]
    public async Task AMutedPlayersLineAtTheTableReachesNobody()
    {
        await using var venue = await Venue.Open(configure: Tunings.Of(tuning => Pair.Waiting(LongTurns.Of(tuning))));
        var pair = await Pair.Meet(venue);
        // The first breaks, so its aim reaches the other game.
        var (speaker, listener) = (pair.First, pair.Second);
        await listener.Do(NoteWhatIsHeard);
        var account = await venue.AccountOf(speaker);
        venue.Operate("mute", ("account", $"{account.ID}"), ("until", "2031-03-01T12:00Z"));

        // The room passes on what a player sends in the order sent: once the aim that followed the line is seen, the
        // line would have been too.
        await speaker.Do(player => player.Say(Hello));
        await Task.WhenAll(
            listener.Do(player => player.SeeTheirCuePoint(Askew)),
            speaker.Do(player => player.Aim(Askew))
        );
        Assert.Empty(await listener.Ask(_ => Heard));

        venue.Operate("mute", ("account", $"{account.ID}"), ("lift", "true"));
        await speaker.Do(player => player.Say(Thanks));
        await listener.Do(player => player.WaitUntil(() => Heard.Contains(Thanks)));
        Assert.Equal([Thanks], await listener.Ask(_ => Heard));
    }

    private const string Hello = "QuickChat/Hello";
    private const string Thanks = "QuickChat/Thanks";

    /// <summary>Well away from the rack, at which a cue points by itself.</summary>
    private static readonly Vector3 Askew = (1, 0, 2);

    private static Task NoteWhatIsHeard(Player player)
    {
        new Subscriptions().Add<ChatMessageEvent>(e =>
        {
            if (!e.FromOwner && e.Message.Data is { } line)
                Heard.Add(line);
        });
        return Task.CompletedTask;
    }

    /// <summary>A grant, a rename, a broadcast and a kick, each as the game shows what the server tells it.</summary>
    [Fact]
    public async Task AGameInTheLobbyIsToldOfAGrantARenameABroadcastAndAKick()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);
        var account = await venue.AccountOf(game);
        var id = $"{account.ID}";

        venue.Operate("grant", ("account", id), ("coins", "500"), ("reason", "The outage of the morning"));
        await game.Do(HasCoins, account.Coins + 500);
        await game.Do(TroubleSteps.Record, "granted");

        venue.Operate("rename", ("account", id));
        await game.Do(IsCalled, $"Guest {account.ID}");

        venue.Operate("broadcast", ("message", "Sorry for the outage: 500 coins are on us"));
        await game.Do(HasLetter, "Sorry for the outage: 500 coins are on us");

        venue.Operate("kick", ("account", id), ("reason", "Take a break from the table chat"));
        await game.Do(player => player.WaitForText("Take a break from the table chat"));
        // Said as the end of a session, where it read as a suspension until the day of the kick.
        await game.Do(player => player.WaitForText("An operator of the server has ended your session."));
        await game.Do(TroubleSteps.Record, "kicked");
        // Its button logs in again, and this time the player is let in.
        await game.Do(player => player.Click("b1b1"));
        await game.Do(player => player.WaitUntil(() => InLobby, TimeSpan.FromMinutes(1)));
    }

    /// <summary>
    /// A player kicked at a table read the kick's box, and then, at the match's end, that the game had lost touch with
    /// the server, which it never had.
    /// </summary>
    [Fact]
    public async Task AKickAtATableIsToldAsAKickAndNotAsALostLine()
    {
        await using var venue = await Venue.Open(speed: 3, configure: LongTurns.Configure);
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(MatchSteps.StartMatch);
        var account = await venue.AccountOf(game);

        venue.Operate("kick", ("account", $"{account.ID}"), ("reason", KickReason));
        await game.Do(SeeTheKickThenTheLobby);
    }

    /// <summary>
    /// The kick's box, then the match's end said as a kick, and the way back to the lobby, with nothing on the way that
    /// tells of a lost line.
    /// </summary>
    private static async Task SeeTheKickThenTheLobby(Player player)
    {
        var seen = new HashSet<string>();
        bool Noting(bool condition)
        {
            seen.UnionWith(player.Texts);
            return condition;
        }
        bool Shows(string words) => player.Texts.Any(text => text.Contains(words, StringComparison.Ordinal));

        await player.WaitUntil(() => Noting(Shows(KickWords) && Shows(KickReason)));
        await player.Photograph("trouble-kicked-at-table");
        await player.Click("b1b1");
        await player.WaitUntil(() => Noting(AtResult is not null && Shows("ended your session")), Arrival);
        await player.Photograph("trouble-kicked-result");
        await player.Click("ButtonOk");
        await player.WaitUntil(() => Noting(InLobby), Arrival);
        await player.Watch(2);
        Noting(true);
        Assert.DoesNotContain(seen, text => text.Contains("lost touch", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(seen, text => text.Contains(TroubleSteps.ConnectionLost, StringComparison.Ordinal));
    }

    private const string KickReason = "Take a break from the table chat";

    /// <summary>Of a log-in and the lobby's loading after it, on a busy machine.</summary>
    private static readonly TimeSpan Arrival = TimeSpan.FromMinutes(1);

    private const string KickWords = "An operator of the server has ended your session.";

    /// <summary>The player's own portrait at the table kept the old nick for the rest of the match.</summary>
    [Fact]
    public async Task ARenameAtATableShowsOnThePlayersOwnPortraitAtOnce()
    {
        await using var venue = await Venue.Open(speed: 3, configure: LongTurns.Configure);
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(CallMyself, "Annabel");
        var account = await venue.AccountOf(game);
        await game.Do(MatchSteps.StartMatch);
        await game.Do(SeesSoon, "Annabel");

        venue.Operate("rename", ("account", $"{account.ID}"));
        await game.Do(SeesSoon, $"Guest {account.ID}");
        await game.Do(TroubleSteps.Record, "renamed-at-table");
        Assert.True(await game.Ask(_ => Settled is MatchStateCtrl));
    }

    private static Task CallMyself(Player player, string nick)
    {
        Ruza.Model.Owner.SetNick(nick);
        return Task.CompletedTask;
    }

    /// <summary>Well within the half a minute that a look again at the profiles takes.</summary>
    private static Task SeesSoon(Player player, string text) => player.WaitForText(text, TimeSpan.FromSeconds(10));

    private static Task HasCoins(Player player, long coins) => player.WaitUntil(() => Ruza.Model.Owner.Coins == coins);

    private static Task IsCalled(Player player, string nick) => player.WaitUntil(() => Ruza.Model.Owner.Nick == nick);

    private static Task HasLetter(Player player, string text) =>
        player.WaitUntil(() =>
            Ruza
                .Messages.GetMessages(Quelt.Multiplayer.Users.Inbox.InboxPartyType.USER)
                .Any(message => message.GetMessage() == text)
        );

    [Fact]
    public async Task AGameOlderThanTheServerWantsIsToldToUpdate()
    {
        await using var venue = await Venue.Open();
        venue.Server.Get<RequiredVersion>().Require(new Version(99, 0));
        var game = venue.Join("ann", draws: true);
        await game.Do(player => player.WaitForText("Please update to keep playing"));
        await game.Do(TroubleSteps.Record, "update");

        // Its button opens a page that is there, as the settings name none of their own: the server's help.
        var opened = await game.Ask(PressUpdate);
        Assert.EndsWith("/help?lang=en", opened, StringComparison.Ordinal);
        using var http = new HttpClient();
        Assert.True((await http.GetAsync(opened)).IsSuccessStatusCode, opened);
    }

    private const string UpdatePage = "https://pool.example.org/get-ruza";

    /// <summary>
    /// A new player's game met the welcome of the onboarding first, and only then the update, whose button led to the
    /// server's help, where the operator had said where the newer game is.
    /// </summary>
    [Fact]
    public async Task AGameOlderThanTheServerWantsShowsTheUpdateFirstAndItsButtonLeadsWhereTheOperatorSaid()
    {
        await using var venue = await Venue.Open(adjust: options => options with { UpdateUrl = new Uri(UpdatePage) });
        // A new player who has logged in once, and whose game starts again once the operator wants a newer one.
        var game = venue.Join("ann", draws: true);
        await game.Do(player => player.WaitForText("Welcome to Ruza!"));
        game.Kill();
        venue.Server.Get<RequiredVersion>().Require(new Version(99, 0));
        game.Start();
        await game.Do(player => player.WaitForText("Please update to keep playing"));
        await game.Do(SeeNothingBehindTheUpdate);
        await game.Do(TroubleSteps.Record, "update-first");
        Assert.Equal(UpdatePage, await game.Ask(PressUpdate));
    }

    /// <summary>The loading screen stays under the update, and no onboarding opens behind it a while later either.</summary>
    private static async Task SeeNothingBehindTheUpdate(Player player)
    {
        await player.Watch(3);
        Assert.IsType<LoadingAppStateCtrl>(Settled);
        Assert.DoesNotContain(player.Texts, text => text.Contains("Welcome to Ruza", StringComparison.Ordinal));
    }

    private static async Task<string> PressUpdate(Player player)
    {
        Uri? opened = null;
        Application.UrlOpener = address => opened = address;
        await player.Click("b1b1");
        await player.WaitUntil(() => opened is not null, what: "a page opened");
        return opened!.AbsoluteUri;
    }
}
