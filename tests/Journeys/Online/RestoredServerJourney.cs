using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Sdk.Resources.Texts;
using RuzaGame;
using RuzaGame.Screens.Inbox;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// A player at the bot's table of a server on its own that an operator takes back to a backup from before, as the
/// guide does it: stopped, restored, and started once the match's last turn is too old to be played on.
/// </summary>
public sealed class RestoredServerJourney
{
    /// <summary>Of a log-in and the lobby's loading after it, on a busy machine.</summary>
    private static readonly TimeSpan Arrival = TimeSpan.FromMinutes(1);

    [Fact]
    public async Task AMatchThatARestoreCallsOffIsToldAsCalledOffWithItsFeeBack()
    {
        await using var venue = await Venue.Open(configure: LongTurns.Configure);
        var game = await venue.InTheLobby("ann", draws: true);
        var before = (await venue.AccountOf(game)).Coins;
        await game.Do(MatchSteps.StartMatch);
        var backup = venue.Server.Get<DatabaseBackup>().Take();
        await game.Do((player, purse) => player.WaitUntil(() => Ruza.Model.Owner.Coins < purse), before);

        await venue.KillServer();
        DatabaseBackup.Restore(backup, venue.DataFolder, venue.Time);
        var stopped = venue.Time.GetUtcNow();
        await game.Do(TroubleSteps.SeeItReconnecting);
        // The match's last row is then older than a server takes up again.
        while (venue.Time.GetUtcNow() - stopped < RoomRows.Resumable + TimeSpan.FromSeconds(30))
            await Task.Delay(100);
        await venue.StartServer();
        Assert.Contains(venue.ServerLog, line => line.Contains("are not taken up again"));
        Assert.Equal(before, (await venue.AccountOf(game)).Coins);

        await game.Do(SeeTheMatchCalledOff);
    }

    /// <summary>
    /// The result says that the server called the match off and gave the fee back, and nothing on the way to the lobby
    /// says that the line was lost; in the lobby, a letter unread says the same, whole.
    /// </summary>
    private static async Task SeeTheMatchCalledOff(Player player)
    {
        var seen = new HashSet<string>();
        bool Noting(bool condition)
        {
            seen.UnionWith(player.Texts);
            return condition;
        }

        await player.WaitUntil(() => Noting(AtResult is not null && Shows(player, CalledOffWords)), Arrival);
        await player.Watch(1);
        await player.Photograph("trouble-restored-result");
        await player.Click("ButtonOk");
        await player.WaitUntil(() => Noting(InLobby), Arrival);
        await player.WaitUntil(() => Noting(Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER) > 0));
        Noting(true);
        Assert.DoesNotContain(seen, text => text.Contains("lost touch", StringComparison.OrdinalIgnoreCase));

        await player.Click("ProfileButton");
        await player.WaitFor<InboxTabMediator>();
        await player.WaitUntil(() => Shown("Match called off") is not null && Shown(LetterWords) is not null);
        await player.Frames(2);
        await player.Photograph("trouble-restored-letter");
        foreach (var label in new[] { Shown("Match called off")!, Shown(LetterWords)! })
            Assert.True(label.Layout.Fitted, $"{label.SceneObject.Name} cuts \"{label.Text}\"");
    }

    private const string CalledOffWords = "The server called off the match and gave back the entry fees";

    private const string LetterWords =
        "The server could not go on with a match of yours, so it called it off and gave back the entry fees.";

    private static bool Shows(Player player, string words) =>
        player.Texts.Any(text => text.Contains(words, StringComparison.Ordinal));

    private static LocalizableText? Shown(string text) =>
        Scene
            .FindComponents<LocalizableText>()
            .FirstOrDefault(label => label.SceneObject.ActiveInHierarchy && label.Text == text);
}
