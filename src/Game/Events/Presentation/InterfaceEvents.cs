using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;

namespace RuzaGame.Events.Presentation;

/// <summary>The back key or a back button was pressed.</summary>
public sealed class BackButtonPressedEvent : AbstractEvent;

/// <summary>A continue button was pressed.</summary>
public sealed class ContinueButtonPressedEvent : AbstractEvent;

/// <summary>A pointer went up. The instance is reused, so keep no reference to it.</summary>
public sealed class ClickedAnywhereEvent(bool isOverGUIObject) : AbstractEvent
{
    public bool IsOverGUIObject { get; set; } = isOverGUIObject;
}

/// <summary>A pointer went down. The instance is reused, so keep no reference to it.</summary>
public sealed class TouchedAnywhereEvent(bool isOverGUIObject) : AbstractEvent
{
    /// <summary>The interface objects under the pointer.</summary>
    public List<SceneObject> Results { get; set; } = [];

    public bool IsOverGUIObject { get; set; } = isOverGUIObject;
}

/// <summary>Asks the screen whether a screen point lies on its interface.</summary>
public sealed class PointInUICheckEvent(Vector2 point, string id, int pointerId) : AbstractEvent
{
    public Vector2 Point { get; } = point;

    /// <summary>The asker's key.</summary>
    public string Id { get; } = id;
    public int PointerId { get; } = pointerId;
}

/// <summary>Answers a <see cref="PointInUICheckEvent"/>.</summary>
public sealed class PointInUiNotifyEvent(bool isInUI, string id, int pointerId) : AbstractEvent
{
    public bool IsInUI { get; } = isInUI;
    public string Id { get; } = id;
    public int PointerId { get; } = pointerId;
}

/// <summary>Asks for a tip that points at an element.</summary>
public sealed class ShowToolTipEvent(
    RectTransform target,
    Direction direction,
    string text,
    Dictionary<string, string>? values = null,
    bool hidePrevious = true,
    bool hideOnTargerMove = false,
    bool localizable = true
) : AbstractEvent
{
    public RectTransform Target { get; } = target;
    public Direction Direction { get; } = direction;
    public string Text { get; } = text;
    public Dictionary<string, string>? Values { get; } = values;
    public bool HidePrevious { get; } = hidePrevious;
    public bool HideOnTargerMove { get; } = hideOnTargerMove;

    /// <summary>Whether the text is a key.</summary>
    public bool Localizable { get; } = localizable;
}
