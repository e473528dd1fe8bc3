using Quelt.Engine.Ui;

namespace RuzaGame.Ui.Lists;

/// <summary>A panel of a <see cref="UIObjectPooler"/>.</summary>
public interface IUIPoolableObject
{
    RectTransform UIRectTransform { get; }
}
