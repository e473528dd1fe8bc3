using Quelt.Engine.Gestures;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Gambling;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Arenas;
using RuzaGame.Matches.Gestures;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Screens.Wheel;

/// <summary>
/// The fortune wheel. A throw spins it up, it runs on until the server has chosen the prize, and then it lands exactly
/// on that sector. Angles are degrees and speeds sectors a second; the sector of slot i faces the pointer at i times
/// the sector's angle.
/// </summary>
public sealed partial class WheelOfFortuneMediator : BaseMediator<WheelOfFortuneView>
{
    private readonly List<WheelOfFortuneItemMediator> items = [];
    private readonly Subscriptions subscriptions = new();
    private Collection<Prize> slots = [];
    private Camera? mainCamera;
    private float mainCameraFarClipPlane;
    private CurtainMediator? curtainMediator;
    private ThrowRecognizer? recognizer;
    private bool wasDragging;

    private int winSlot = -1;
    private float degreesPerItem;
    private int itemCount;
    private float prevRotation;
    private bool needUpdate;
    private bool startingAnimationRunning;
    private bool canDrag = true;
    private float itemsPerSecond;
    private float currentDegRotation;
    private float startingDegRotation;
    private float currentItemSpeed;
    private int direction;
    private bool canAnim = true;

    public SceneObject ItemTemplate { get; set; } = null!;
    public SceneObject PinTemplate { get; set; } = null!;

    /// <summary>The screen's say: true only while the wheel waits for a throw.</summary>
    public bool DraggingAllowed { get; set; } = true;

    /// <summary>
    /// Whether a throw now would be taken: not while the wheel eases back, for a second, from one too gentle, nor once
    /// it spins.
    /// </summary>
    public bool TakesThrows => DraggingAllowed && canDrag && canAnim;

    public float MaxStartSpeed { get; set; } = 40;
    public float MinStartSpeed { get; set; } = 4;
    public float FinalSpeed { get; set; } = 2.2f;

    /// <summary>The share of a turn that the last clip covers.</summary>
    public float FinalAnimLengthPortion { get; set; } = 0.5f;

    /// <summary>Seconds of the last clip, and of the first slowing down.</summary>
    public float FinalAnimSec { get; set; } = 4;

    /// <inheritdoc cref="FinalAnimSec"/>
    public float StartAnimSec { get; set; } = 1.5f;

    /// <summary>The pointer's gain.</summary>
    public float Deviation { get; set; } = 40;

    public float MaxAngleEffects { get; set; } = 3;

    /// <summary>The edition whose prizes the wheel shows; set before the wheel is built.</summary>
    public MinigameEntity? Wof { get; set; }

    /// <summary>The winner, once the wheel has landed.</summary>
    public WheelOfFortuneItemMediator? FinalItem { get; private set; }

    public IReadOnlyList<WheelOfFortuneItemMediator> Items => items;

    /// <summary>Runs the sector's last step once the screen's prize flight has ended.</summary>
    public void OnFinishedAnimParticles() => OnPrizeClaimed();

    protected override void OnInit()
    {
        base.OnInit();
        if (Ruza.View.MainCamera.OrNull() is { } camera)
        {
            // The lobby is not drawn behind the wheel.
            (mainCamera, mainCameraFarClipPlane) = (camera, camera.FarClip);
            camera.FarClip = camera.NearClip + 1;
        }
        curtainMediator = Ruza.UI.CreateView<CurtainMediator>(Ruza.UI.TopGuiParent);
        subscriptions.Add<FreeSpinCollectedEvent>(HandleFreeSpinCollected);
        recognizer = UI.GetOrAddComponent<ThrowRecognizer>();
        recognizer.RestTolerance = ThrowRestTolerance;
        recognizer.Performed += OnThrow;
        SetWofData();
    }

    protected override void DoDestroy()
    {
        Hush();
        subscriptions.Clear();
        recognizer?.Performed -= OnThrow;
        items.DestroyAll();
        if (curtainMediator is { Destroyed: false })
            curtainMediator.Destroy();
        if (mainCamera.Exists())
            mainCamera.FarClip = mainCameraFarClipPlane;
        mainCamera = null;
    }

    protected override void OnUpdate()
    {
        if (!Inited)
            return;
        NoticeFailedGesture();
        if (!needUpdate)
            return;

        try
        {
            OnRotationChanged(currentDegRotation + degreesPerItem * (currentItemSpeed * Time.Delta * direction));
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "WheelOfFortune.Update", "Error on update()");
        }
    }

    private void SetWofData()
    {
        if (Wof is null)
            return;

        slots = Wof.Slots();
        itemCount = slots.Count;
        if (itemCount == 0)
            return;
        degreesPerItem = 360f / itemCount;
        var parent = View.ItemsParent.Transform;
        for (var i = 0; i < itemCount; i++)
        {
            var item = InstantiateChild(ItemTemplate, parent)!.Require<WheelOfFortuneItemMediator>();
            item.CreateView();
            item.InitItem(degreesPerItem, -i * degreesPerItem, slots[i]);
            items.Add(item);
            var pin = InstantiateChild(PinTemplate, parent)!;
            SetRotYTo(pin, i * degreesPerItem + 0.5f * degreesPerItem);
        }

        View.PointerAnimator.MaxAngleEffects = Deviation * MaxAngleEffects * 0.25f;
        View.FrameSector.Angle = View.FrameShadowSector.Angle = degreesPerItem;
        View.FrameSector.OuterRadius -= (30 - degreesPerItem) / 30;
    }

    private void HandleFreeSpinCollected(FreeSpinCollectedEvent e)
    {
        if (curtainMediator is { Destroyed: false })
            curtainMediator.SwipeCurtain(
                () => Ruza.Observer.FireEvent(new MinigameOpenEvent(MinigameTypes.WheelOfFortune)),
                null
            );
    }

    private void HandleWinSlotAssigned(MinigameWinSlotAssignedEvent e)
    {
        StopWaitingForResult();
        winSlot = e.WinningSlot;
        CheckAndStartHelpingAnimation();
    }

    private void HandleMinigameFailed(MinigameFailedEvent e)
    {
        StopWaitingForResult();
        Reset();
        OnSwipeFail();
        Ruza.Observer.FireEvent(new WheelOfFortuneRewardClaimFinishedEvent(false));
    }

    private void StopWaitingForResult()
    {
        Ruza.Observer.RemoveListener<MinigameWinSlotAssignedEvent>(HandleWinSlotAssigned);
        Ruza.Observer.RemoveListener<MinigameFailedEvent>(HandleMinigameFailed);
    }

    private void OnFixedAnimComplete()
    {
        if (Destroyed)
            return;

        // The clip's pose is shown in the next frame's step, and its seconds may run behind these by a frame: after a
        // quick frame and long ones the wheel would rest short of its last degrees. It rests where the clip ends.
        View.ItemsAnimator.Advance(FinalAnimSec);
        OnRotationChanged(currentDegRotation);
        needUpdate = false;
        FinalItem = items.ElementAtOrDefault(winSlot);
        FinalItem?.PlaySelectedAnimation();
        var frame = View.FrameAnimator;
        frame.Play("New State");
        frame.SetBool("Back", false);
        frame.SetTrigger("Hit");
        Ruza.Sfx.PlaySoundOnCam(SfxType.WheelOfFortune.RouletteItemWon);
        DelayedActions.WaitFor(
            "WheelOfFortune.PlaySuccess",
            0.9f,
            () => Ruza.Sfx.PlaySoundOnCam(SfxType.DartsSfxGroup.Success, 0.5f)
        );
        DelayedActions.WaitFor(
            "WheelOfFortune.FireStoppedEvent",
            2,
            () =>
            {
                if (!Destroyed)
                    Ruza.Observer.FireEvent(new WheelOfFortuneSpinningStoppedEvent());
            }
        );
    }

    private void OnPrizeClaimed()
    {
        FinalItem?.PlayRevertAnimation();
        DelayedActions.WaitFor(
            "WheelOfFortune.FrameAnim",
            1.3f,
            () =>
            {
                if (Destroyed)
                    return;
                var frame = View.FrameAnimator;
                frame.Play("New State");
                frame.SetBool("Back", true);
                frame.SetTrigger("Hit");
            }
        );
        DelayedActions.WaitFor(
            "WheelOfFortune.ClaimFinish",
            2,
            () =>
            {
                if (Destroyed)
                    return;
                Ruza.Observer.FireEvent(new WheelOfFortuneRewardClaimFinishedEvent(true));
                Reset();
            }
        );
    }

    private void Reset()
    {
        currentItemSpeed = 0;
        (canDrag, canAnim, winSlot, direction) = (true, true, -1, 0);
        View.ItemsAnimator.Play("nomotion");
        var frame = View.FrameAnimator;
        frame.ResetTrigger("Hit");
        frame.Speed = 1;
        frame.Play("New State");
        startingDegRotation = degreesPerItem == 0 ? 0 : MathF.Round(prevRotation / degreesPerItem) * degreesPerItem;
    }
}
