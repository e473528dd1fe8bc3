using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Mediators;

/// <summary>A mediator as the managers and containers see it.</summary>
public interface IBaseMediator
{
    /// <summary>The view's root object; null until the view is built.</summary>
    SceneObject UI { get; }

    /// <summary>Called with the mediator's class once its view is built.</summary>
    Action<Type>? Opened { get; set; }

    /// <summary>Called with the mediator's class, once, when it is destroyed.</summary>
    Action<Type>? Closed { get; set; }

    bool Destroyed { get; }

    void CreateView();
    void Destroy();
    void SetEnable(bool val);
}
