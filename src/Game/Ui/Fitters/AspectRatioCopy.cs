using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Fitters;

/// <summary>Gives its camera the aspect ratio of another.</summary>
public sealed class AspectRatioCopy : Component
{
    public Camera SourceCamera { get; set; } = null!;

    protected override void OnStart() => GetComponent<Camera>()?.Aspect = SourceCamera.Aspect;
}
