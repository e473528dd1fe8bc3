/*
 * Plays one match against a bot from the match-up to the result and checks that the bot's
 * trophies, matches played and won share read the same on screen as on the server. The test method
 * takes Figures from the server before and after the match and passes them to steps that run in
 * the game through Ask and Do. Those steps must keep their order: MeetTheOpponent fills the static
 * OfTheMatch list, which LetGoOfTheMatch examines once the player is back in the lobby. Giving up
 * makes the loss certain, so the bot's record must grow by exactly one match.
 */
using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Matches.Panels.Profiles;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.History;
using RuzaGame.Screens.Profiles.Stats;
using RuzaGame.Ui.Bubbles;
using RuzaServer.Accounts;
using RuzaServer.Matches;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>A lost match against a bot, and the bot's figures wherever the player meets them.</summary>
public class AfterMatchJourney
{
    /// <summary>
    /// The player's trophies before the match. The expected loss is this less what the server holds
    /// afterwards: with 620 left, the result must read "- 20".
    /// </summary>
    private const int Trophies = 640;

    /// <summary>In the game's process, what the match alone had: its table in the simulator and its panels.</summary>
    private static readonly List<WeakReference<object>> OfTheMatch = [];

    /// <summary>
    /// Server figures are read here and screen texts inside the steps, so each assertion compares
    /// two separate sources.
    /// </summary>
    [Fact]
    public async Task A_loss_shows_its_trophies_and_the_bot_has_one_record_everywhere()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Veteran;
        var game = venue.Join("player", draws: true);

        var met = await game.Ask(MeetTheOpponent);
        // Taken while the match is still being played, so Played does not count it yet; the check
        // after the match relies on that.
        var before = Figures.Of(venue, met.BotID);
        Assert.Equal($"{before.Trophies}", met.OnTheCard);

        await game.Do(ReadTheBotAtTheTable, before);
        var shown = await game.Ask(LoseAndSeeTheTrophiesGo);
        // The account is read again after the result is on screen, when the server has already
        // taken the trophies.
        Assert.Equal($"- {Trophies - (await venue.AccountOf(game)).User.RankPoints}", shown);
        await game.Do(BackToTheLobby);
        await game.Do(LetGoOfTheMatch);

        // The bot's figures count the match that it has just won.
        var after = Figures.Of(venue, met.BotID);
        Assert.Equal(before.Played + 1, after.Played);
        await game.Do(ReadTheBotsProfile, after);
    }

    /// <summary>
    /// Sets the career first and then overwrites rank, trophies and coins. The onboarding value
    /// keeps the flags of Finished except TrophiesLost, and without that gap the hint that
    /// LoseAndSeeTheTrophiesGo waits for would not be due.
    /// </summary>
    private static void Veteran(Account account)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = 3;
        account.User.RankPoints = account.User.MaxRankPoints = Trophies;
        account.Coins = 5000;
        // Has not lost trophies before, and so is told what it means.
        account.User.Profile!["OnboardingProgress"] = (int)(
            OnboardingManager.OnboardingConditions.Finished & ~OnboardingManager.OnboardingConditions.TrophiesLost
        );
    }

    private static async Task<Meeting> MeetTheOpponent(Player player)
    {
        await player.ReachLobby();
        await player.Click("PlayButton");
        await player.WaitUntil(() => player.Find("OpponentProfile") is { ActiveInHierarchy: true });
        var card = player.Find("OpponentProfile")!.Require<PreMatchGuiProfile>();
        // The card can be active before its rank is filled in, so an empty text is waited out.
        await player.WaitUntil(() => card.Rank.Text.Length > 0);
        // Kept now, as the card belongs to the match-up and the next wait runs on into the match.
        var shown = card.Rank.Text;
        await player.WaitUntil(() => IsMyTurn || IsTheirTurn);
        // Weak references let the list remember these objects without keeping them alive itself.
        // They are taken once a turn has begun, when the table and its panels are there to be
        // found.
        OfTheMatch.Add(new(Ruza.Model.Physics.SceneData.Scene));
        OfTheMatch.Add(new(Scene.FindComponent<MatchProfilePanelView>(includeInactive: true)!));
        OfTheMatch.Add(new(Scene.FindComponent<MatchRepairUpgradePanelView>(includeInactive: true)!));
        return new(Ruza.Model.Opponent!.UserID, shown);
    }

    /// <summary>
    /// Opens the bot's profile from its portrait during the match and goes back to the table, so
    /// that the next step can give up from there.
    /// </summary>
    private static async Task ReadTheBotAtTheTable(Player player, Figures figures)
    {
        await player.Click("OpponentPortraitGroup");
        await player.WaitUntil(() => figures.ShownIn(player.Texts, "Trophies"));
        Assert.True(figures.ShownIn(player.Texts, "Share"));
        await player.Photograph("after-match-01-bot-at-the-table");
        await player.Click("BackButton");
    }

    /// <summary>The trophies lost, as the result shows them once it has counted them.</summary>
    private static async Task<string> LoseAndSeeTheTrophiesGo(Player player)
    {
        await player.GiveUp();
        // While there is no result AtResult is null, which matches neither phase, so the wait goes
        // on until the result has come to rest.
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        var amount = player.Find("RankGroup")!.Find("Value")!.Require<Label>();
        await player.WaitUntil(() => Scene.FindComponent<BubbleView>() is not null);
        await player.Watch(0.5f);
        await player.Photograph("after-match-02-trophies-lost");

        // The newcomer's hint about lost trophies leaves the amount in sight.
        var tip = Scene.FindComponent<BubbleView>()!.BubbleTransform.SceneObject;
        Assert.True(tip.ActiveInHierarchy);
        // Both areas are measured in screen coordinates, so they can be compared although the two
        // objects sit in different places in the scene.
        var (hint, figure) = (ScreenRects.OnScreen(tip), ScreenRects.OnScreen(amount.SceneObject));
        Assert.False(hint.Overlaps(figure), $"The hint at {hint} covers the trophies at {figure}");
        return amount.ShownText;
    }

    /// <summary>
    /// Leaving the result comes before the memory check, since the match's objects may be held for
    /// as long as the result is shown.
    /// </summary>
    private static async Task BackToTheLobby(Player player)
    {
        await player.Click("ButtonOk");
        await player.ReachLobby();
    }

    /// <summary>
    /// Collects anew at each poll, because an object may lose its last holder only some frames
    /// after the lobby appears. One panel still referenced from anywhere keeps the condition false,
    /// and the wait then fails. An empty list would pass at once, so MeetTheOpponent must have run
    /// before in the same process.
    /// </summary>
    private static Task LetGoOfTheMatch(Player player) =>
        player.WaitUntil(() =>
        {
            GC.Collect();
            return OfTheMatch.TrueForAll(left => !left.TryGetTarget(out _));
        });

    /// <summary>
    /// Reaches the bot's profile by way of the player's own match history, a different road from
    /// the portrait at the table, and expects the figures with the new match counted.
    /// </summary>
    private static async Task ReadTheBotsProfile(Player player, Figures figures)
    {
        await player.Click("ProfileButton");
        await player.Click("ButtonMatchHistory");
        await player.WaitFor<MatchHistoryTabMediator>();
        await player.Click("OpponentPortrait");
        await player.WaitForText("Matches played");
        await player.WaitUntil(() => figures.ShownIn(player.Texts, "Trophies"));
        Assert.True(figures.ShownIn(player.Texts, "Played"));
        Assert.True(figures.ShownIn(player.Texts, "Share"));
        await player.Photograph("after-match-03-bot-profile");

        // The bot's own matches hold the one just played, from its side of the table.
        await player.Click("ButtonMatchHistory");
        await player.WaitUntil(() => player.Texts.Contains("WIN"));
        Assert.DoesNotContain("No matches yet", player.Texts);
        await player.Photograph("after-match-04-bot-matches");
    }

    /// <summary>The bot at the match-up, and the trophies that its card shows.</summary>
    public sealed record Meeting(long BotID, string OnTheCard);

    /// <summary>A bot's figures as the server keeps them.</summary>
    public sealed record Figures(int Trophies, int Played, int Share)
    {
        /// <summary>
        /// Reads the server's record at the moment of the call; the result is a snapshot that does
        /// not follow later matches. The share comes from the game's own WonShare, so it is rounded
        /// as the screen rounds it.
        /// </summary>
        public static Figures Of(Venue venue, long botID)
        {
            var bot = venue.Server.Get<MatchOffice>().Player(botID);
            return new(
                bot.RankPoints,
                bot.MatchesPlayed,
                PlayerStatsTabMediator.WonShare(bot.MatchesPlayed, bot.MatchesWon)
            );
        }

        /// <summary>
        /// Looks for a text that equals the figure as a whole: 640 is found as "640", but not
        /// within "640 trophies" or as "1640". Names other than "Trophies" and "Played" fall to the
        /// share, written as a percentage.
        /// </summary>
        public bool ShownIn(IEnumerable<string> texts, string figure) =>
            texts.Contains(
                figure switch
                {
                    "Trophies" => Trophies.ToString(CultureInfo.InvariantCulture),
                    "Played" => Played.ToString(CultureInfo.InvariantCulture),
                    _ => FormatingUtils.Percent(Share),
                }
            );
    }
}
