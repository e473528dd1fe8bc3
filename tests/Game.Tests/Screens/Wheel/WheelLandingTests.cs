/*
 * Checks where the wheel of fortune must stop and how its pointer bends as pins pass. Rotation is
 * counted in slots, so with 12 items a full turn is 12.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaGame.Screens.Wheel;

namespace RuzaTests.GameTests.Screens.Wheel;

public class WheelLandingTests
{
    /// <summary>
    /// From 5.2 forwards, slot 3 lies behind, so the target is 3 + 12 = 15. Standing on the slot
    /// costs a whole turn, and direction 0 goes forwards.
    /// </summary>
    [Theory]
    [InlineData(1, 5.2f, 3, 15)]
    [InlineData(-1, 5.2f, 7, -5)]
    [InlineData(1, 3, 3, 15)]
    [InlineData(-1, 3, 3, -9)]
    [InlineData(0, -30.5f, 2, -22)]
    [InlineData(-1, 100, 2, 98)]
    public void The_winner_is_always_strictly_ahead_in_the_spinning_direction(
        int direction,
        float current,
        int winSlot,
        float expected
    ) =>
        Assert.Equal(
            expected,
            WheelOfFortuneMediator.NextClosestWinSlotRotation(current, winSlot, itemCount: 12, direction)
        );

    [Fact]
    public void A_pin_that_pushes_past_the_pointer_flips_it_over_to_the_other_side()
    {
        var pointer = new PointerAnimator { MaxAngleEffects = 30 };
        new SceneObject("Pointer").With(pointer);

        // The query is lazy and moves the same pointer at each step, so it must be walked only
        // once and in this order.
        var bends = new[] { 40, 10, 5, -3, -6, 29, 31 }.Select(angle =>
        {
            pointer.Deviation(angle);
            return pointer.Bend;
        });

        Assert.Equal([0, -10, -15, -15, -26, 0, 0], bends);
    }
}
