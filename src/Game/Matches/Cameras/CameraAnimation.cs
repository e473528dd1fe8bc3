using Quelt.Engine.Scenes;

namespace RuzaGame.Matches.Cameras;

/// <summary>Reports the end of a camera's animation, whose clip calls <see cref="HandleAnimationComplete"/>.</summary>
public sealed class CameraAnimation : Component
{
    public event Action? OnAnimationComplete;

    public void HandleAnimationComplete() => OnAnimationComplete?.Invoke();
}
