using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Texts;
using RuzaGame;
using RuzaGame.Screens.Inbox;
using RuzaServer.Operations;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>A letter in the operator's words, as long as the server takes them, in the inbox.</summary>
public sealed class OperatorLetterJourney
{
    [Fact]
    public async Task A_broadcast_of_the_longest_caption_and_message_is_read_whole()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);
        var caption = Longest("Tonight's maintenance, and what it brings to the tables");
        var message = Longest("The tables close at ten for an hour, and the club's new cues come in after it");
        venue.Operate("broadcast", ("caption", caption), ("message", message));

        await game.Do(ReadTheLetterWhole, new Letter(caption, message));
    }

    /// <summary>A letter of the operator's words with no caption of theirs is captioned by the server in German.</summary>
    [Fact]
    public async Task A_broadcast_without_a_caption_is_captioned_in_the_players_language()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);
        // Texts of a language are fetched as it is first asked for.
        await game.Do(player => player.WaitUntil(() => ProviderContainer.GetText()!.ChangeLanguage("de")));
        venue.Operate("broadcast", ("message", "The tables close at ten for an hour"));

        await game.Do(ReadTheServersCaption);
    }

    private static async Task ReadTheServersCaption(Player player)
    {
        await player.WaitUntil(() => Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER) > 0);
        await player.Click("ProfileButton");
        await player.WaitFor<InboxTabMediator>();
        await player.WaitForText("Vom Server");
        await player.WaitForText("The tables close at ten for an hour");
        await player.Photograph("server-caption");
    }

    /// <summary>Opens the inbox, which a letter unread opens at once, and finds both of the letter's texts whole.</summary>
    private static async Task ReadTheLetterWhole(Player player, Letter letter)
    {
        await player.WaitUntil(() => Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER) > 0);
        await player.Click("ProfileButton");
        await player.WaitFor<InboxTabMediator>();
        await player.WaitUntil(() => Shown(letter.Caption) is not null && Shown(letter.Message) is not null);
        await player.Frames(2);
        await player.Photograph("operator-letter");
        foreach (var label in new[] { Shown(letter.Caption)!, Shown(letter.Message)! })
            Assert.True(label.Layout.Fitted, $"{label.SceneObject.Name} cuts \"{label.Text}\"");
    }

    private static LocalizableText? Shown(string text) =>
        Scene
            .FindComponents<LocalizableText>()
            .FirstOrDefault(label => label.SceneObject.ActiveInHierarchy && label.Text == text);

    /// <summary>The words, said again until they are as long as an operator's text may be.</summary>
    private static string Longest(string words) =>
        string.Concat(Enumerable.Repeat(words + ". ", 1 + OperatorText.MaxLength / words.Length))[
                ..OperatorText.MaxLength
            ]
            .TrimEnd();

    public sealed record Letter(string Caption, string Message);
}
