using Quelt.Engine.Rendering;

namespace RuzaGame.Matches.Cameras;

/// <summary>Finds cameras.</summary>
public static class CameraUtil
{
    /// <summary>The first active camera of that name.</summary>
    public static Camera? GetCameraByName(string name) =>
        Camera.All.FirstOrDefault(camera => camera.SceneObject.Name == name);
}
