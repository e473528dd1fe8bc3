using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>A speech bubble that points at a widget or a 3D object, follows it, and keeps inside the canvas.</summary>
public sealed partial class BubbleMediator : BaseMediator<BubbleView>
{
    private const float MAX_BUBBLE_SCREEN_PORTION = 0.5f;
    private const int NARROW_SIZE = 250;
    private const int NORMAL_SIZE = 400;
    private const int WIDE_SIZE = 500;
    private const int TextSlack = 5;
    private const float HideSeconds = 1;

    private Transform? target;
    private Direction direction;
    private bool hideOnTargetMove;
    private bool hiding;

    // Null asks for a new placement.
    private Vector3? lastPos;
    private int lazynessCounter;

    public enum BubbleTextWidth
    {
        Unconstrained,
        Wide,
        Normal,
        Narrow,
    }

    /// <summary>1 follows the target at once; n covers an n-th of the way on each frame.</summary>
    public int LazynessMagnitude { get; set; } = 1;

    /// <summary>Half the side of the box assumed round a 3D target, in canvas units.</summary>
    public float Target3DSize { get; set; } = 25;

    /// <summary>The camera that sees a 3D target, if not the main one.</summary>
    public Camera? Override3DTargetCamera { get; set; }

    /// <summary>The canvas to keep inside; the main one unless set.</summary>
    public Canvas Canvas
    {
        get => field ?? Ruza.UI.MainCanvas;
        set;
    }

    public float Depth
    {
        get => UI.Transform.LocalPosition.Z;
        set => SetZTo(UI, value);
    }

    public Color TextColor
    {
        get => View.Text.Color;
        set => View.Text.Color = value;
    }

    public int FontSize
    {
        get => View.Text.FontSize;
        set
        {
            View.Text.FontSize = value;
            Invalidate();
        }
    }

    /// <summary>The distance kept from the canvas's edges.</summary>
    public float ScreenBorder
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    } = 10;

    /// <param name="direction">The side of the target on which the bubble stands.</param>
    public void SetTarget(Transform? target, Direction direction, bool hideOnTargetMove = false)
    {
        (this.target, this.direction, this.hideOnTargetMove) = (target, direction, hideOnTargetMove);
        PlaceNow();
    }

    /// <param name="localizable">Whether <paramref name="text"/> is a key.</param>
    public void SetContent(
        string text,
        BubbleTextWidth textWidthHint = BubbleTextWidth.Unconstrained,
        Dictionary<string, string>? values = null,
        bool localizable = true
    )
    {
        var label = View.Text;
        label.SceneObject.Active = true;
        label.Localizable = localizable;
        label.Text = text;
        if (values is not null && localizable)
            label.SetLocalTokenValues(values);

        View.TextLayoutElement.PreferredWidth = Math.Min(
            WidthLimit(textWidthHint),
            TextUtil.GetTextWidth(label.Text, label) + TextSlack
        );
        PlaceNow();
        InvalidateAfterLayout();
    }

    /// <summary>Shows a copy of a template in place of the text.</summary>
    public SceneObject SetContent(SceneObject template)
    {
        View.Text.SceneObject.Active = false;
        InvalidateAfterLayout();
        return InstantiateChild(template, View.BubbleTransform);
    }

    /// <summary>Has the bubble placed again on the next frame.</summary>
    public void Invalidate() => lastPos = null;

    /// <summary>
    /// A bubble made late in a frame, after the frame's placements, would otherwise be drawn once where its template
    /// left it, in the middle of the canvas, before it jumps to its target.
    /// </summary>
    private void PlaceNow()
    {
        Invalidate();
        UpdateTarget();
    }

    public void HideAndDestroy()
    {
        if (Destroyed || hiding)
            return;

        hiding = true;
        View.BubbleAnimator.SetTrigger("hide");
        DelayedActions.WaitFor("BubbleMediator.Destroy", HideSeconds, Destroy);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Controller.FrameUpdateController.EveryFrame("BubbleMediator.UpdateTarget", UpdateTarget);
        View.BubbleAnimator.SetBool("appear", true);
    }

    protected override void DoDestroy() => Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateTarget);

    private void InvalidateAfterLayout() => DelayedActions.WaitFor("BubbleMediator.Invalidate", 0, Invalidate);

    private int WidthLimit(BubbleTextWidth hint) =>
        hint switch
        {
            BubbleTextWidth.Wide => WIDE_SIZE,
            BubbleTextWidth.Normal => NORMAL_SIZE,
            BubbleTextWidth.Narrow => NARROW_SIZE,
            _ when Canvas.GetComponent<CanvasScaler>() is { } scaler => (int)(
                scaler.ReferenceResolution.X * MAX_BUBBLE_SCREEN_PORTION
            ),
            _ => int.MaxValue,
        };

    private void UpdateTarget()
    {
        if (Destroyed || !target.Exists())
            return;

        if (target.Position == lastPos)
        {
            if (++lazynessCounter >= LazynessMagnitude)
                return;
        }
        else if (hideOnTargetMove && lazynessCounter > 0 && lastPos is not null)
        {
            HideAndDestroy();
            return;
        }
        else
        {
            lazynessCounter = 0;
        }

        lastPos = target.Position;
        PositionByTarget(target);
    }
}
