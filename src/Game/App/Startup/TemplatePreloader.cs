using Quelt.Engine.Scenes;

namespace RuzaGame.App.Startup;

/// <summary>Holds on to templates, so that they are built with the scene and not when first shown.</summary>
public sealed class TemplatePreloader : Component
{
    public List<SceneObject> TemplatesToPreload { get; set; } = [];
}
