using Quelt.Engine.Platform;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Contents;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Wheel;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

public sealed class WheelTests
{
    private const string Edition = """
        {"id":1,"key":"wheel","type":1,"rank":1,"entryStars":3,"configuration":{"prizeSlots":[
        {"prize":1,"value":50},{"prize":1,"value":100},{"prize":2,"value":1},{"prize":1,"value":200},
        {"prize":3,"value":2},{"prize":1,"value":500},{"prize":0,"value":0},{"prize":2,"value":5}]}}
        """;

    /// <summary>
    /// Where the wheel stops is where the server sent it, in smooth frames or in long ones: a slow machine's frames do
    /// not leave it resting off the middle of its sector, short of the last of its slowing half turn.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 5)]
    [InlineData(1 / 3f, 2)]
    [InlineData(0.45f, 6)]
    public Task The_wheel_rests_on_the_middle_of_the_chosen_sector_whatever_the_frames(float frame, int slot) =>
        OnStage.Run(async player =>
        {
            var wheel = Ruza.UI.ShowNewCanvas<WheelOfFortuneMediator>()!;
            wheel.Wof = Serializer.FromJson<MinigameEntity>(Edition);
            await player.WaitUntil(() => wheel.Items.Count == 8);
            var (started, stopped) = (false, false);
            Ruza.Observer.AddListener<WheelOfFortuneSpinningStartedEvent>(_ => started = true);
            Ruza.Observer.AddListener<WheelOfFortuneSpinningStoppedEvent>(_ => stopped = true);
            var middle = Screen.Size / 2;
            await player.Drag(middle + (150, -60), middle + (-150, -80), frames: 3);
            await player.WaitUntil(() => started);
            Ruza.Observer.FireEvent(new MinigameWinSlotAssignedEvent(slot));

            // The last, slowing half turn begins in a quick frame, and the frames that follow are as long as given.
            await player.WaitUntil(() => wheel.View.ItemsAnimator.CurrentState is "CW" or "CCW");
            player.FrameSeconds = frame;
            await player.WaitUntil(() => stopped);

            var angle = wheel.View.ItemsParent.Transform.LocalEulerAngles.Y;
            var off = (angle - slot * 45f) % 360;
            Assert.InRange(Math.Min(Math.Abs(off), 360 - Math.Abs(off)), 0, 0.01f);
            Assert.Same(wheel.Items[slot], wheel.FinalItem);
        });
}
