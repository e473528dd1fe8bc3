using Quelt.Engine.Scenes;

namespace RuzaGame.Debug.Menu;

/// <summary>The behaviour of a panel that is made from a template. It may ask the menu to close.</summary>
public class DebugMenuPanelComponent : Component
{
    public event Action? OnPanelCloseRequested;

    public void DispatchOnPanelCloseRequested() => OnPanelCloseRequested?.Invoke();
}
