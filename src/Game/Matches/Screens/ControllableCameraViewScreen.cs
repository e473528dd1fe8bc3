using Quelt.Engine.Scenes;
using RuzaGame.Matches.Cameras;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Screens;

/// <summary>A screen that steers the scene's main camera with a controller of its own while it is entered.</summary>
public abstract class ControllableCameraViewScreen<T> : AbstractViewScreen
    where T : BaseCameraController, new()
{
    /// <summary>Exists from <see cref="In"/> to <see cref="Destroy"/>.</summary>
    protected T CameraController { get; private set; } = null!;

    public override void In()
    {
        base.In();
        CameraController = Ruza.View.MainCamera.SceneObject.AddComponent(new T());
        CameraController.Init();
    }

    public override void Out()
    {
        base.Out();
        CameraController.OrNull()?.Disable();
    }

    public override void Destroy()
    {
        base.Destroy();
        if (CameraController.Exists())
        {
            CameraController.Destroy();
            CameraController.DestroyNow();
        }
        CameraController = null!;
    }
}
