using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;

namespace RuzaGame.Ui.Lists;

/// <summary>Makes a panel of any widget.</summary>
public sealed class UIPoolableComponent : Component, IUIPoolableObject
{
    public RectTransform UIRectTransform => SceneObject.RectTransform;
}
