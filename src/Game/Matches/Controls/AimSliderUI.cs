using Quelt.Engine.Animation;
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Framework.Runtime;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Matches.Controls;

/// <summary>The power slider of the simple controls: pull it down, and let go to shoot.</summary>
public sealed class AimSliderUI : Component, IPressHandler
{
    // Canvas units: how far to the right a pull is given up, and the height at which the power is full.
    private const float CANCEL_DISTANCE = 150;
    private const float SLIDER_SAFE_AREA = 40;

    /// <summary>A release at or below this does not shoot.</summary>
    private const float MinPower = 0.1f;

    private const string TooShortTip = "Tooltips/Match/AimSlider/TooShort";

    private bool isPulling;
    private float power;

    /// <summary>The most power of this pull: one that never had enough was too short, not taken back.</summary>
    private float mostPower;

    /// <summary>Measures the pull from its pivot, which is at its bottom.</summary>
    public RectTransform SliderArea { get; set; } = null!;

    /// <summary>The hint, with the triggers "show" and "hide".</summary>
    public Animator ArrowAnimator { get; set; } = null!;

    /// <summary>Its top edge follows the pull.</summary>
    public RectTransform CueAsset { get; set; } = null!;

    /// <summary>Fades as the power grows.</summary>
    public Image SliderImage { get; set; } = null!;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (isPulling)
            return;

        (isPulling, power, mostPower) = (true, 0, 0);
        ArrowAnimator.SetTrigger("hide");
        Ruza.Observer.FireEvent(new AimSliderPullEvent(true));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!isPulling)
            return;

        StopPulling(shoot: power > MinPower);
        // Else nothing would tell a short pull from one that the game missed.
        if (mostPower <= MinPower)
            Ruza.Observer.FireEvent(new ShowToolTipEvent(SliderArea, Direction.Right, TooShortTip));
    }

    protected override void OnStart() => Rest();

    protected override void OnUpdate()
    {
        if (isPulling)
            Guard.Run(FollowPointer, "AimSliderUI.Update", "Error on update()");
    }

    private void FollowPointer()
    {
        if (SliderArea.ScreenToLocal(Input.MousePosition, Ruza.View.CanvasCamera) is not { } point)
            return;

        if (point.X > CANCEL_DISTANCE)
        {
            StopPulling(shoot: false);
            return;
        }
        power = 1 - Scalar.Clamp01((point.Y - SLIDER_SAFE_AREA) / SliderArea.Height);
        mostPower = Math.Max(mostPower, power);
        ShowPower(power);
        Ruza.Observer.FireEvent(new PowerChangedEvent(power));
    }

    private void StopPulling(bool shoot)
    {
        isPulling = false;
        if (shoot)
            Ruza.Observer.FireEvent(new AimSliderShotEvent());
        else
            Ruza.Observer.FireEvent(new PowerChangedEvent(1));
        Rest();
        Ruza.Observer.FireEvent(new AimSliderPullEvent(false));
    }

    private void Rest()
    {
        ArrowAnimator.SetTrigger("show");
        ShowPower(0);
    }

    private void ShowPower(float shown)
    {
        SliderImage.Color = SliderImage.Color.WithAlpha(1 - shown);
        var pulled = Math.Max(0, SliderArea.Height * shown - SLIDER_SAFE_AREA);
        CueAsset.OffsetMax = CueAsset.OffsetMax.WithY(-pulled);
    }
}
