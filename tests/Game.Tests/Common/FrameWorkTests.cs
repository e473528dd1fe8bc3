/*
 * Tests the per-frame callbacks, and the tweens that run on elapsed time. The first two tests run
 * inside a Playtest, whose player advances the frames; the last steps the FrameLoop itself, after
 * resetting it.
 */
using Quelt.Engine.Scenes;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Tweens;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Common;

public sealed class FrameWorkTests
{
    [Fact]
    public Task Frame_actions_change_between_frames_and_survive_a_failing_neighbour() =>
        Playtest.Run(async player =>
        {
            var frames = new SceneObject().AddComponent<FrameUpdateController>();
            var calls = "";
            frames.EveryFrame("failing", () => throw new InvalidOperationException());
            frames.EveryNthFrame("third", 3, () => calls += "3");
            frames.EveryFrame("every", Every);
            await player.Frames(4);
            // The third frame gives "3e", as "third" was added before "every"; the throwing action
            // stops neither.
            Assert.Equal("ee3ee", calls);

            frames.RemoveFrameAction(Every);
            frames.EveryFrame("again", Every);
            await player.Frames();
            frames.EveryFrame("withdrawn", Every);
            // Removal goes by the delegate, so this also takes out "again", and the sixth frame
            // adds just the 3.
            frames.RemoveFrameAction(Every);
            await player.Frames();
            Assert.Equal("ee3eee3", calls);

            void Every() => calls += "e";
        });

    [Fact]
    public Task A_tween_writes_its_last_value_before_it_calls_back_unless_it_was_stopped() =>
        Playtest.Run(async player =>
        {
            player.FrameSeconds = 0.02f;
            var (value, valueAtEnd, stoppedEnded) = (0f, 0f, false);
            TweenerHelper.CustomUpdate(
                new SceneObject(),
                next => value = next,
                10,
                0.1f,
                200,
                _ => valueAtEnd = value,
                Easing.EaseInOut
            );
            var stopped = TweenerHelper.CustomUpdate(new SceneObject(), _ => { }, 0, 1, 200, _ => stoppedEnded = true);
            await player.Frames(2);
            // Two frames are 40 of the 200 ms, so the value has left 10 but is not yet at 0.1.
            Assert.InRange(value, 1, 9.999f);

            stopped.Stop();
            await player.Watch(0.3f);
            Assert.Equal((0.1f, false), (valueAtEnd, stoppedEnded));
        });

    [Fact]
    public void A_tween_counts_every_millisecond_after_days_of_play()
    {
        FrameLoop.Reset();
        // Three days are 259,200 s, where neighbouring floats lie 1/64 s apart, so adding 5 ms to
        // a float total would change nothing.
        FrameLoop.Step(3 * 24 * 3600);
        var tweener = TweenerHelper.CustomUpdate(new SceneObject(), _ => { }, 0, 1, 1000);

        for (var frame = 1; frame <= 3; frame++)
        {
            FrameLoop.Step(0.005f);
            // A frame's seconds are not whole milliseconds, so the count may round down by one.
            Assert.InRange(tweener.PassedTime(0), 5 * frame - 1, 5 * frame);
        }
    }
}
