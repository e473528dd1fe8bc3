/*
 * Follows the free spin button from waiting to due to hidden. The test puts a reminder into the
 * shared model, builds the button's scene by hand and passes a few frames, then clicks and looks
 * at the events fired, the bubble and the icon. The base class gives each test a fresh model and
 * an empty event bus.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Reminders;
using Quelt.Sdk.Resources.Texts;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Rewards;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Screens.Rewards;

public sealed class AttractivityButtonTests : OfflineGameTest
{
    [Fact]
    public void Once_the_spin_is_due_a_press_asks_for_it_and_before_then_it_says_how_long_is_left()
    {
        // The 90 seconds run on the real clock, far longer than the test takes, so the spin cannot
        // come due before the first click.
        Ruza.Model.FreeSpinState = new UserReminderEventData(
            TypeEnum.FreeSpin,
            0,
            DateTime.UtcNow.AddSeconds(90),
            false
        );
        var (attractivity, button, bubbleText) = Build();
        var asked = Heard<FreeSpinWithdrawPressedEvent>();
        Pass(0.1f);

        button.Click();
        Assert.Empty(asked);
        Assert.True(bubbleText.SceneObject.Active);
        Assert.Equal(AttractivityButton.AttractivityLevel.Empty, attractivity.AttIconLevel);

        // No frame passes between this event and the click, so the new state has to count at once.
        Ruza.Observer.FireEvent(new FreeSpinStateUpdateEvent(new(TypeEnum.FreeSpin, 0, DateTime.UtcNow, true)));
        button.Click();
        // The list was empty after the first click, so this one request comes from the second.
        Assert.Single(asked);
        Assert.False(bubbleText.SceneObject.Active);
        Assert.Equal(AttractivityButton.AttractivityLevel.Full, attractivity.AttIconLevel);

        attractivity.UpdateState(null);
        Assert.False(attractivity.SceneObject.Active);
    }

    private static (AttractivityButton, Button, LocalizableText) Build()
    {
        // The component is given no references, so its texts and icons have to be found in the
        // tree below. Keep the names and the nesting in step with what it looks for.
        var attractivity = new AttractivityButton();
        var button = new Button();
        var empty = new LocalizableText();
        new SceneObject("FreeCoins")
            .Holding(
                new SceneObject("TextNextVisitor").With(new LocalizableText()),
                new SceneObject("TextFull").Holding(new SceneObject("TextFullButton").With(new LocalizableText())),
                new SceneObject("TextTime").With(new LocalizableText()),
                new SceneObject("BubbleInfoCoins").Holding(
                    new SceneObject("Image"),
                    new SceneObject("TextInfoCoinsEmpty1").With(empty),
                    new SceneObject("TextInfoCoinsFull1").With(new LocalizableText())
                ),
                new SceneObject("IconAttractivity").Holding(
                    new SceneObject("IconAttractivityEmpty"),
                    new SceneObject("IconAttractivityFilled"),
                    new SceneObject("IconAttractivityFull")
                )
            )
            .With(button)
            .With(attractivity);
        return (attractivity, button, empty);
    }
}
