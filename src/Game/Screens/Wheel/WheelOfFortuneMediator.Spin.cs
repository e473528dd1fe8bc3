using Quelt.Engine.Gestures;
using Quelt.Engine.Platform;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Gestures;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Screens.Wheel;

// The throw, the run, and the landing.
public sealed partial class WheelOfFortuneMediator
{
    /// <summary>A drag across the whole screen turns the wheel by so many sectors, against the finger.</summary>
    private const float SectorsPerScreenWidth = -4;

    /// <summary>Seconds that a mouse may rest at the end of a flick that still spins the wheel.</summary>
    private const float ThrowRestTolerance = 0.3f;

    private static int Sign1(float value) => value >= 0 ? 1 : -1;

    private void OnThrow(ThrowGesture gesture)
    {
        if (!UI.ActiveInHierarchy || Ruza.UI.IsModalPopUpActive() || !DraggingAllowed || !canDrag)
            return;
        if (!wasDragging && !View.IsOnWheel(gesture.StartPosition))
            return;

        switch (gesture.State)
        {
            case GestureState.InProgress:
                if (!wasDragging)
                    Hush();
                wasDragging = true;
                OnDrag(gesture);
                break;
            case GestureState.Recognized:
                wasDragging = false;
                OnSwipe(gesture);
                break;
        }
    }

    /// <summary>A gesture that ends without a throw is reported by no event: the wheel sees it go.</summary>
    private void NoticeFailedGesture()
    {
        if (!wasDragging || recognizer?.Gesture.State == GestureState.InProgress)
            return;
        wasDragging = false;
        if (canAnim)
            Say("TooGentle");
        OnSwipeFail();
    }

    private void OnDrag(ThrowGesture gesture)
    {
        if (canAnim)
            OnRotationChanged(
                startingDegRotation + degreesPerItem * (gesture.TotalMove.X / Screen.Width) * SectorsPerScreenWidth
            );
    }

    private void OnSwipe(ThrowGesture gesture)
    {
        if (!canAnim)
            return;
        if (direction == 0)
            direction = -Sign1(gesture.Move.X);
        var speed = gesture.Velocity / Screen.Width * 10;
        itemsPerSecond = Math.Min(MaxStartSpeed, Math.Max(MinStartSpeed, speed));
        canAnim = false;
        StartSpinning();
    }

    private void StartSpinning()
    {
        if (!canDrag)
            return;
        canDrag = false;
        winSlot = -1;
        RunAnimation();
        Ruza.Observer.AddListener<MinigameWinSlotAssignedEvent>(HandleWinSlotAssigned);
        Ruza.Observer.AddListener<MinigameFailedEvent>(HandleMinigameFailed);
        Ruza.Observer.FireEvent(new WheelOfFortuneSpinningStartedEvent());
    }

    /// <summary>The spin-up: from the throw's speed down to the speed at which the wheel waits for its result.</summary>
    private void RunAnimation()
    {
        if (startingAnimationRunning)
            return;
        (startingAnimationRunning, needUpdate) = (true, true);
        TweenerHelper.CustomUpdate(
            UI,
            speed => currentItemSpeed = speed,
            Math.Abs(itemsPerSecond),
            FinalSpeed,
            (int)(StartAnimSec * 1000),
            _ =>
            {
                startingAnimationRunning = false;
                CheckAndStartHelpingAnimation();
            },
            Easing.EaseOutExpSq
        );
    }

    /// <summary>Once both the result and the spin-up are there, runs at the current speed to half a turn before the winner.</summary>
    private void CheckAndStartHelpingAnimation()
    {
        if (winSlot < 0 || startingAnimationRunning || Destroyed)
            return;

        var current = currentDegRotation / degreesPerItem;
        var target = NextClosestWinSlotRotation(current, winSlot, itemCount, direction);
        target += direction >= 1 ? itemCount * FinalAnimLengthPortion : -itemCount * FinalAnimLengthPortion;
        var duration = (int)(Math.Abs(target - current) / currentItemSpeed * 1000);
        TweenerHelper.CustomUpdate(
            UI,
            OnRotationChanged,
            currentDegRotation,
            target * degreesPerItem,
            duration,
            _ => OnHelpingRotationAnimationComplete()
        );
    }

    /// <summary>The nearest position, in sectors, strictly ahead in the spinning direction, at which the winner faces the pointer.</summary>
    /// <remarks>However many turns the wheel has made before, it is never more than one turn away.</remarks>
    public static float NextClosestWinSlotRotation(float current, int winSlot, int itemCount, int direction)
    {
        var turns = MathF.Floor((current - winSlot) / itemCount);
        var target = winSlot + turns * itemCount;
        if (direction >= 0)
        {
            while (target < current || MathF.Abs(target - current) < float.Epsilon)
                target += itemCount;
        }
        else
        {
            while (target > current || MathF.Abs(target - current) < float.Epsilon)
                target -= itemCount;
        }
        return target;
    }

    private void OnHelpingRotationAnimationComplete()
    {
        if (Destroyed)
            return;
        var animator = View.ItemsAnimator;
        animator.SetInt("AnimVer", 0);
        animator.SetTrigger(direction < 1 ? "AnimationStartCCW" : "AnimationStartCW");
        (needUpdate, currentItemSpeed) = (true, 0);
        DelayedActions.WaitFor("WheelOfFortune.OnFixedAnimComplete", FinalAnimSec, OnFixedAnimComplete);
    }

    /// <summary>Eases back to the angle that the wheel rests at.</summary>
    private void OnSwipeFail()
    {
        if (!canAnim)
            return;
        canDrag = false;
        TweenerHelper.CustomUpdate(
            UI,
            OnRotationChanged,
            prevRotation,
            startingDegRotation,
            1000,
            _ => canDrag = true,
            Easing.EaseInOut
        );
    }

    private void OnRotationChanged(float value)
    {
        currentDegRotation = value;
        var shown = View.ClipTurn.Degrees + value;
        SetRotYTo(View.ItemsParent, shown);

        var d = degreesPerItem;
        var pointer = View.PointerAnimator;
        if (Math.Abs(prevRotation - shown) > d / 5)
            pointer.Deviation(Deviation * MaxAngleEffects * -direction * 0.25f);
        pointer.Deviation(Sign1(shown) * (Math.Abs(shown) % d - d / 2) * Deviation * 0.25f);

        var before = (int)(((prevRotation - d / 2) / d) % itemCount);
        var after = (int)(((shown - d / 2) / d) % itemCount);
        if (before != after || Math.Sign(prevRotation - d / 2) != Math.Sign(shown - d / 2))
            Ruza.Sfx.PlaySoundOnCam(SfxType.WheelOfFortune.RouletteTick.RandomEffect());
        prevRotation = shown;
    }
}
