using Quelt.Engine.Scenes;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Ui.Effects;

/// <summary>Turns its object clockwise, once a second, without end.</summary>
public sealed class SpinImage : Component
{
    private const int TurnMilliseconds = 1000;

    protected override void OnStart() => Turn();

    private void Turn() => TweenerHelper.RotateZ(SceneObject, -360, TurnMilliseconds, _ => Turn());
}
