using Quelt.Engine.Controls;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>
/// A dialog answers the keyboard as a desktop's does: Enter presses the button in its frame, Tab and Shift+Tab move the
/// frame, and Escape is the back key, which closes it without an answer.
/// </summary>
public class DialogKeysJourney
{
    private const string QuitQuestion = "Do you want to quit the game?";

    [Fact]
    public async Task Enter_Escape_and_Tab_answer_the_question_whether_to_quit()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("player", draws: true);

        await game.Do(AnswerByKeys);
    }

    private static async Task AnswerByKeys(Player player)
    {
        await player.ReachLobby();
        await player.Press(Key.Escape);
        await player.WaitForText(QuitQuestion);
        // At first the answer that the question offers, to quit, as its first button.
        await Framed(player, "b2b1");
        await player.Photograph("dialog-keys-01-quit-framed");

        await player.Press(Key.Tab);
        await Framed(player, "b2b2");
        await player.Photograph("dialog-keys-02-stay-framed");
        await player.Press(Key.Tab);
        await Framed(player, "b2b1");
        Input.Queue.Press(Key.Shift);
        await player.Press(Key.Tab);
        Input.Queue.Release(Key.Shift);
        await Framed(player, "b2b2");

        // Staying: the question goes, and the game with it does not.
        await player.Press(Key.Enter);
        await player.WaitUntil(() => !player.Texts.Contains(QuitQuestion));
        await player.ReachLobby();

        await player.Press(Key.Escape);
        await player.WaitForText(QuitQuestion);
        await player.Press(Key.Escape);
        await player.WaitUntil(() => !player.Texts.Contains(QuitQuestion));
        await player.ReachLobby();
    }

    /// <summary>The frame is on that button of the two, and on no other.</summary>
    private static Task Framed(Player player, string button)
    {
        var other = button == "b2b1" ? "b2b2" : "b2b1";
        return player.WaitUntil(
            () => player.Find($"{button}/Focus") is not null && player.Find($"{other}/Focus") is null,
            what: $"the frame on {button} alone"
        );
    }
}
