using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A widget that answers to the pointer. A <see cref="SelectableLook"/> beside it shows its state.</summary>
public abstract class Selectable : UiComponent, IHoverHandler, IPressHandler
{
    [NotCloned]
    private bool hovered;

    [NotCloned]
    private bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that stands for the widget: the one set, or else the one on its object.</summary>
    public Graphic? TargetGraphic
    {
        get => field ?? GetComponent<Graphic>();
        set;
    }

    public Image? Image => TargetGraphic as Image;

    /// <summary>Whether it and every canvas group above it are interactable.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : !hovered || !IsInteractable ? SelectableState.Normal
        : pressed ? SelectableState.Pressed
        : SelectableState.Hovered;

    public void OnPointerEnter(PointerEvent pointer) => hovered = true;

    public void OnPointerExit(PointerEvent pointer) => hovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => pressed = true;

    public virtual void OnPointerUp(PointerEvent pointer) => pressed = false;

    public virtual void OnPointerClick(PointerEvent pointer) { }

    protected override void OnDisable() => hovered = pressed = false;
}
