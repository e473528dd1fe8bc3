/*
 * Drives the bot's chat replies with events and simulated time. AICharacter listens on
 * Ruza.Observer; the tests fire greetings and aiming events there, let time pass, and read what
 * the bot sent from the recorded chat. Greet needs the quick message that the constructor
 * registers.
 */
using Quelt.GameLib.Contents;
using RuzaGame;
using RuzaGame.Ai.Character;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Ai;

public sealed class AICharacterTests : OfflineGameTest
{
    private readonly List<ChatMessageEvent> chat;
    private readonly AICharacter bot;

    public AICharacterTests()
    {
        Ruza.Model.Inv.SetQuickMessages([new ChatMessageEntity { ID = Phrase.Greeting }]);
        (chat, bot) = (Heard<ChatMessageEvent>(), new AICharacter());
    }

    /// <summary>
    /// Evaluated afresh at each use, so it follows the chat as it grows. The owner's own greetings
    /// are filtered out.
    /// </summary>
    private IEnumerable<int> Said => chat.Where(line => !line.FromOwner).Select(line => line.Message.ID);

    [Fact]
    public void It_returns_a_greeting_after_a_pause_and_only_once()
    {
        Greet();
        // No answer after 3, but one by 9 in all; the 20 used elsewhere is well beyond that.
        Pass(3);
        Assert.Empty(Said);
        Pass(6);
        Assert.Equal([Phrase.Greeting], Said);

        Greet();
        Pass(20);
        Assert.Single(Said);
    }

    [Fact]
    public void It_holds_its_answer_until_it_has_put_the_cue_down()
    {
        // The bot is at the table and aiming, so its answer stays held however long the wait,
        // until aiming finishes.
        Ruza.Observer.FireEvent(new MatchInputChangedEvent(MatchInput.Opponent));
        Ruza.Observer.FireEvent(new AimingStatusEvent(AimingStatusState.Started, isShot: false));
        Greet();
        Pass(20);
        Assert.Empty(Said);

        Ruza.Observer.FireEvent(new AimingStatusEvent(AimingStatusState.Finished, isShot: true));
        Pass(6);
        Assert.Single(Said);
    }

    [Fact]
    public void What_it_was_about_to_say_does_not_reach_the_next_match()
    {
        Greet();
        // Destroyed while the answer is still pending, which must cancel it.
        bot.Destroy();
        Pass(20);
        Assert.Empty(Said);
    }

    private static void Greet() =>
        Ruza.Observer.FireEvent(new ChatMessageEvent(Ruza.Model.Inv.GetMessageById(Phrase.Greeting)!, fromOwner: true));
}
