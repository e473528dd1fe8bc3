using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui;

/// <summary>Reaches the rectangle of an object that is known to be part of the UI.</summary>
public static class RectTransformAccess
{
    extension(SceneObject sceneObject)
    {
        public RectTransform RectTransform =>
            sceneObject.Transform as RectTransform ?? sceneObject.Require<RectTransform>();
    }

    extension(Component component)
    {
        public RectTransform RectTransform => component.SceneObject.RectTransform;
    }
}
