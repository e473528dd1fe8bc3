using Quelt.Engine.Scenes;

namespace RuzaGame.Debug.Menu;

/// <summary>A panel of the menu that builds itself in code.</summary>
public abstract class DebugMenuPanel
{
    protected SceneObject? goRoot;

    /// <summary>Builds the panel under <paramref name="parentGO"/> and returns its root.</summary>
    public SceneObject Create(SceneObject parentGO)
    {
        goRoot = CreatePanel(parentGO);
        goRoot.Transform.SetParent(parentGO.Transform, keepWorld: false);
        return goRoot;
    }

    protected abstract SceneObject CreatePanel(SceneObject parentGO);

    /// <summary>Every 100 ms while the panel is shown, perhaps on a worker thread: it must not touch scene objects.</summary>
    public abstract void OnTimer();
}

public delegate DebugMenuPanel DebugPanelCreatorDlg();
