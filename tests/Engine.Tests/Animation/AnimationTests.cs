/*
 * Drives tweens and animators with chosen frame times and compares the transforms with values
 * worked out by hand. The constructor builds a root with one child, Hand; Animate puts an Animator
 * on the root, and the clips name that child. The tests then advance the engine through Step and
 * read the pose. Frame times such as 0.125 and 0.25 are exact in binary, so their sums bring no
 * rounding into the comparisons.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Animation;

public sealed class AnimationTests : EngineTest
{
    private readonly SceneObject root;
    private readonly Transform hand;

    /// <summary>
    /// The base constructor has reset the engine by the time this runs, so both objects belong to
    /// the fresh one. Hand rests away from zero so that a clip's offset can be told from an
    /// absolute position.
    /// </summary>
    public AnimationTests()
    {
        (root, hand) = (new("Root"), new SceneObject("Hand").Transform);
        hand.Parent = root.Transform;
        hand.LocalPosition = (1, 0, 0);
    }

    [Fact]
    public void EveryEaseButStepIsContinuousFromZeroToOne()
    {
        // Neighbouring samples lie 0.001 apart, so a difference under 0.02 allows a slope of up to
        // 20 but catches a jump.
        foreach (var ease in Enum.GetValues<Ease>().Where(ease => ease != Ease.Step))
            for (var i = 0; i < 1000; i++)
                Assert.True(MathF.Abs(ease.At((i + 1) / 1000f) - ease.At(i / 1000f)) < 0.02f, $"{ease} jumps at {i}");
    }

    [Fact]
    public void ADelayedTweenTakesOverFromWhereTheEarlierOneIs()
    {
        var ended = new List<string>();
        Tween.Move(root, (10, 0, 0), 1, Ease.Linear).Then(() => ended.Add("first"));
        // The second tween starts at 0.5 s, when the first has brought the root to x = 5. Half a
        // second later it is halfway from there to zero, which gives 2.5.
        Tween.Move(root, Vector3.Zero, 1, Ease.Linear).Delayed(0.5f).Then(() => ended.Add("second"));

        Step(4, seconds: 0.25f);
        AssertNear((2.5f, 0, 0), root.Transform.Position);
        Step(4, seconds: 0.25f);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        // The overtaken tween must not report an end, so its callback stays silent even after its
        // full second has passed.
        Assert.Equal(["second"], ended);
    }

    [Fact]
    public void ATriggeredClipPlaysFromTheRestingPoseAndReturnsToIt()
    {
        // The keys are offsets from the resting pose: at 0.5 s the height is 2 while x keeps the
        // resting 1.
        var wave = new Clip(1).Move("Hand", [(0, 0, 0), (0, 4, 0)], Ease.Linear);
        var animator = Animate(
            new AnimatorController().State("Idle").State("Wave", wave, then: "Idle").On("wave", "Wave")
        );

        animator.SetTrigger("wave");
        Step(2, seconds: 0.25f);
        AssertNear((1, 2, 0), hand.LocalPosition);
        // This brings the clock to 1.25 s, past the clip's one second, so the animator has moved
        // on to Idle.
        Step(3, seconds: 0.25f);
        Assert.Equal("Idle", animator.CurrentState);
        AssertNear((1, 0, 0), hand.LocalPosition);
    }

    [Fact]
    public void ABoolFadesBetweenPosesAndDeactivationForgetsIt()
    {
        var animator = Animate(
            new AnimatorController()
                .State("Small")
                .State("Big", new Clip(0).Scale("Hand", [3]))
                .When("big", true, "Big", fade: 1)
        );

        animator.SetBool("big", true);
        // Half of the one-second fade mixes scale 1 with scale 3 equally, which gives 2.
        Step(seconds: 0.5f);
        Assert.True(animator.IsInTransition);
        AssertNear(Vector3.One * 2, hand.LocalScale);

        // Switching the root off and on drops the bool as well as the fade; were it still set, the
        // next frame would start towards Big again.
        root.Active = false;
        root.Active = true;
        Step();
        Assert.Equal(("Small", Vector3.One), (animator.CurrentState, hand.LocalScale));
    }

    [Theory]
    [InlineData(false, 0.25f, 2)]
    [InlineData(false, 2.5f, 2)]
    [InlineData(true, 0.25f, 5)]
    [InlineData(true, 2.5f, 5)]
    public void EventsAtBothEndsFireOnceALapWhateverTheFrameRate(bool loop, float frame, int expected)
    {
        // In 2.5 s a single play passes its start and its end once, which makes 2. A loop passes
        // the start at 0, 1 and 2 s and the end at 1 and 2 s, which makes 5, even when one frame
        // covers it all.
        var count = 0;
        Animate(
            AnimatorController.Playing(
                new Clip(1, loop).Call<Animator>(0, _ => count++).Call<Animator>(1, _ => count++)
            )
        );
        Step((int)(2.5f / frame), frame);
        Assert.Equal(expected, count);
    }

    [Fact]
    public void AStepHoldsEachPoseTillTheClockCrossesTheNextAndLosesNoTime()
    {
        var rise = new Clip(1).Move("Hand", [(0, 0, 0), (0, 4, 0)], Ease.Linear);
        Animate(AnimatorController.Playing(rise)).Step = 0.25f;

        var heights = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            Step(seconds: 0.125f);
            heights.Add(hand.LocalPosition.Y);
        }
        // The height is four times the clip's time. The first frame poses at 0.125 s, the second
        // crosses 0.25 s, the third holds that pose, and the fourth takes the full 0.5 s.
        Assert.Equal([0.5f, 1, 1, 2], heights);
    }

    [Fact]
    public void AnimatorsInOtherPhasesOfOneStepTakeItInTurnAtTheSameRate()
    {
        var rise = new Clip(1).Move("Hand", [(0, 0, 0), (0, 4, 0)], Ease.Linear);
        Animate(AnimatorController.Playing(rise)).Step = 0.25f;
        // A second hierarchy needs a Hand of its own, since the clip finds its target by name
        // below the animator.
        var other = new SceneObject("Other").Transform;
        var otherHand = new SceneObject("Hand").Transform;
        otherHand.Parent = other;
        other.SceneObject.AddComponent(
            new Animator
            {
                Controller = AnimatorController.Playing(rise),
                Step = 0.25f,
                StepPhase = 0.5f,
            }
        );

        var heights = new List<(float, float)>();
        for (var frame = 0; frame < 6; frame++)
        {
            Step(seconds: 0.125f);
            heights.Add((hand.LocalPosition.Y, otherHand.LocalPosition.Y));
        }
        // Half a phase moves the second animator's crossings by 0.125 s, to 0.375 and 0.625 s, so
        // after the first two frames the hands move on alternate frames, each by 1.
        Assert.Equal([(0.5f, 0.5f), (1, 0.5f), (1, 1.5f), (2, 1.5f), (2, 2.5f), (3, 2.5f)], heights);
    }

    private Animator Animate(AnimatorController controller) =>
        root.AddComponent(new Animator { Controller = controller });
}
