using Quelt.Engine.Scenes;

namespace RuzaGame.Matches.Helpers;

/// <summary>Passes an animation's calls on to whoever listens.</summary>
public sealed class AnimRedispatcher : Component
{
    public event Action<int>? OnAnimComplete;
    public event Action<int>? OnAnimEvent;

    public void OnComplete(int val) => OnAnimComplete?.Invoke(val);

    public void OnEvent(int val) => OnAnimEvent?.Invoke(val);
}
