using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Management;

/// <summary>The base of the managers that make mediators from templates.</summary>
public class BaseUIManager
{
    /// <summary>Copies a template, keeping its local placement, and returns the copy's <typeparamref name="T"/>.</summary>
    public static T? Instantiate<T>(SceneObject template, SceneObject? parent)
        where T : class => template.Clone(parent.OrNull()?.Transform).GetComponent<T>();
}
