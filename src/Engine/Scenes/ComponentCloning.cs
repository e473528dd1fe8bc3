namespace Quelt.Engine.Scenes;

/// <summary>Clones a tree by way of one of its components.</summary>
public static class ComponentCloning
{
    /// <summary>Clones the component's whole object and returns the component's counterpart.</summary>
    public static T Clone<T>(this T original, Transform? parent = null)
        where T : Component
    {
        var index = original.SceneObject.Components.TakeWhile(component => component != original).Count();
        return (T)original.SceneObject.Clone(parent).Components[index];
    }
}
