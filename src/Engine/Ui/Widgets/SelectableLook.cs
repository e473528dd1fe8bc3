using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Eases the widget on its object between its normal, hovered, pressed and disabled looks.</summary>
public sealed class SelectableLook : UiComponent
{
    private const float FadeSeconds = 0.08f;

    private Selectable? widget;
    private float hover;
    private float press;
    private bool? shownDisabled;
    private Vector3 restScale;
    private Vector3? writtenScale;

    public float HoverScale { get; set; } = 1.03f;

    public float PressedScale { get; set; } = 0.96f;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Invisible until the pointer is on the widget.</summary>
    public Graphic? Highlight { get; set; }

    /// <summary>Replaces the sprite of the widget's image while it is disabled.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>Multiplies the colour of <see cref="Dimmed"/> while the widget is disabled.</summary>
    public Color DisabledTint { get; set; } = new(0.53f, 0.59f, 0.71f);

    public List<Graphic> Dimmed { get; init; } = [];

    protected override void OnEnable()
    {
        widget = GetComponent<Selectable>();
        Show(0, 0);
    }

    protected override void OnLateUpdate()
    {
        if (widget is null)
            return;

        var state = widget.State;
        var step = Time.UnscaledDelta / FadeSeconds;
        var nextHover = Scalar.MoveTowards(hover, state == SelectableState.Hovered ? 1 : 0, step);
        var nextPress = Scalar.MoveTowards(press, state == SelectableState.Pressed ? 1 : 0, step);
        if (nextHover != hover || nextPress != press || shownDisabled != (state == SelectableState.Disabled))
            Show(nextHover, nextPress);
    }

    private void Show(float nextHover, float nextPress)
    {
        if (nextHover != hover || nextPress != press)
            Rescale(1 + (HoverScale - 1) * nextHover + (PressedScale - 1) * nextPress);
        (hover, press) = (nextHover, nextPress);

        var disabled = widget?.State == SelectableState.Disabled;
        shownDisabled = disabled;
        Highlight?.Tint = Color.White.WithAlpha(hover);
        widget?.TargetGraphic?.Tint = Color.Lerp(Color.White, PressedTint, press);
        if (DisabledSprite is not null)
            widget?.Image?.OverrideSprite = disabled ? DisabledSprite : null;
        foreach (var graphic in Dimmed)
        {
            if (disabled || graphic != widget?.TargetGraphic)
                graphic.Tint = disabled ? DisabledTint : Color.White;
        }
    }

    /// <summary>A scale that an animator or a tween has written in the meantime becomes the new scale at rest.</summary>
    private void Rescale(float factor)
    {
        if (Transform.LocalScale != writtenScale)
            restScale = Transform.LocalScale;
        writtenScale = Transform.LocalScale = restScale * factor;
    }
}
