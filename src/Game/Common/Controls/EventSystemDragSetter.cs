using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Events;

namespace RuzaGame.Common.Controls;

/// <summary>Makes a drag need more pixels on a denser screen.</summary>
public sealed class EventSystemDragSetter : Component
{
    private const float ReferenceDpi = 160;

    public int DragThreshold { get; set; } = 5;

    protected override void OnStart() =>
        EventSystem.Current?.DragThreshold = Math.Max(DragThreshold, (int)(DragThreshold * Screen.Dpi / ReferenceDpi));
}
