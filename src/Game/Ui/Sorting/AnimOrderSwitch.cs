using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Sorting;

/// <summary>Lets an animation bring one of several objects in front of its siblings.</summary>
public sealed class AnimOrderSwitch : Component
{
    public List<SceneObject> AffectedObjects { get; set; } = [];

    public void BrinkToFront(int index) => AffectedObjects.ElementAtOrDefault(index)?.Transform.SetAsLastSibling();
}
