using Quelt.Engine.Scenes;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>On the avatar: its cue's hit, an event of its animation, starts the table's break.</summary>
public sealed class AvatarBreakshotNotifier : Component
{
    public TableBreakshotSimulation? BreakshotSimulation { get; set; }

    public void OnAnimationHit() => BreakshotSimulation.OrNull()?.RunSimulation();
}
