namespace Quelt.Engine.Scenes;

public abstract partial class Component
{
    /// <summary>Once, when its object is first active, even if the component is disabled.</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before its first update, and never inside the call that created it.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>After every update, routine and animation of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Once a frame, after drawing.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has been awake.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Its object, or an ancestor, has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went or changed places.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnRectResized() { }

    /// <summary>A renderer of its object has come into a camera's view.</summary>
    protected virtual void OnBecameVisible() { }

    /// <summary>The camera on its object is about to draw.</summary>
    protected virtual void OnPreRender() { }

    protected virtual void OnPostRender() { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// The player has put the program out of sight, by minimising its window or closing it, or has brought it back.
    /// Frames go on, unlike in a pause.
    /// </summary>
    protected virtual void OnApplicationBackground(bool inBackground) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>The hooks as the rest of the engine calls them.</summary>
    internal static class Hooks
    {
        public static readonly Action<Component> Update = component => component.OnUpdate();
        public static readonly Action<Component> LateUpdate = component => component.OnLateUpdate();
        public static readonly Action<Component> Gui = component => component.OnGui();
        public static readonly Action<Component> ParentChanged = component => component.OnParentChanged();
        public static readonly Action<Component> ChildrenChanged = component => component.OnChildrenChanged();
        public static readonly Action<Component> RectResized = component => component.OnRectResized();
        public static readonly Action<Component> BecameVisible = component => component.OnBecameVisible();
        public static readonly Action<Component> PreRender = component => component.OnPreRender();
        public static readonly Action<Component> PostRender = component => component.OnPostRender();
        public static readonly Action<Component> Quit = component => component.OnApplicationQuit();

        public static Action<Component> Focus(bool focused) => component => component.OnApplicationFocus(focused);

        public static Action<Component> Pause(bool paused) => component => component.OnApplicationPause(paused);

        public static Action<Component> Background(bool inBackground) =>
            component => component.OnApplicationBackground(inBackground);
    }
}
