using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaTests.Journeys.Steps;

/// <summary>Finding things in the shop.</summary>
public static class ShopSteps
{
    /// <summary>The name on a cue's card; the card under it takes the click.</summary>
    public static SceneObject Card(string name) =>
        FindCard(name) ?? throw new InvalidOperationException($"No card of {name}");

    public static SceneObject? FindCard(string name) =>
        Scene
            .FindComponents<Label>()
            .FirstOrDefault(label => label.ShownText == name && label.SceneObject.ActiveInHierarchy)
            ?.SceneObject;
}
