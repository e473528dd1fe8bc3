/*
 * Drags a simulated pointer round the pivot and checks the angle that the frame deltas sum to and
 * the multiplier that the gain settles at.
 */
using RuzaGame;
using RuzaGame.Common.Controls;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Ui;

public sealed class AimingInputTests
{
    [Theory]
    [InlineData(false, AimingInput.FAST_AIM_MULTIPLIER)]
    [InlineData(true, AimingInput.SLOW_AIM_MULTIPLIER)]
    public Task A_drag_round_the_pivot_turns_the_aim_with_an_eased_gain(bool slow, float gain) =>
        OnStage.Run(async player =>
        {
            var aiming = new AimingInput { PositionPivot = (400, 300), SlowAiming = slow };
            var turned = 0f;
            aiming.Resume();
            Ruza.Controller.FrameUpdateController.EveryFrame("sum", () => turned += aiming.AngleDeltaSigned);

            // Seen from the pivot at (400, 300), the press lies 100 along x and the move ends 100
            // along y: a quarter turn, so 90 at either gain.
            await player.PressAt((500, 300));
            await player.MoveTo((400, 400));
            await player.Watch(1);
            Assert.Equal(90, turned, 0.1f);
            Assert.Equal(gain, aiming.AimingMultiplier, 0.01f);

            await player.Release();
            Assert.False(aiming.Started);
        });
}
