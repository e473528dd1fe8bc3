/*
 * Answers each RoundFinishedEvent by tweening its own object: out and back on success, a shake
 * otherwise.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using RuzaGame.Darts.Events;

namespace RuzaGame.Darts.Views;

/// <summary>The darts camera: it leans in after a winning throw and shakes after a miss.</summary>
public sealed class DartsCameraView : DartsComponent
{
    private const float Lean = 5;

    /// <summary>
    /// Taken at the first finished round and kept, so a round that interrupts a tween still returns
    /// to the true resting place.
    /// </summary>
    private Vector3? rest;

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<RoundFinishedEvent>(e =>
        {
            var place = Transform;
            rest ??= place.LocalPosition;
            // The old tween must stop before the position is reset, or it would go on moving the
            // camera.
            Tween.StopAll(SceneObject);
            place.LocalPosition = rest.Value;
            if (e.Success)
                Tween
                    .MoveLocal(SceneObject, rest.Value + (0, 0, Lean), 0.2f, Ease.InQuad)
                    .Then(() => Tween.MoveLocal(SceneObject, rest.Value, 0.5f, Ease.OutQuad));
            else
                Tween.Shake(SceneObject, (0.1f, 0.1f, 0.1f), 0.8f);
        });
    }
}
