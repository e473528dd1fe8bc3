using Quelt.Engine.Animation.Clips;

namespace Quelt.Engine.Animation.States;

/// <summary>A clip, or stillness, under a name.</summary>
internal sealed record AnimatorState(string Name, Clip? Clip, StateBehaviour? Behaviour)
{
    public float Length => Clip?.Length ?? 0;
}
