/*
 * Runs an endless routine that places short-lived flash objects at marked spots in the stands.
 * ResetFlash collects the spots and starts the routine, which waits, clears the previous burst and
 * spawns the next one flash at a time. The list of active flashes is shared between the routine
 * and StopAndRemoveFlash, which ends both the routine and whatever it has spawned.
 */
using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common;

namespace RuzaGame.Matches.Arenas;

/// <summary>Sets off cameras in the stands, in small bursts that come more often the higher the player's rank.</summary>
public sealed class FlashAnimationController : QueltComponent
{
    private const string PositionName = "CameraFlashContainer";

    private readonly List<SceneObject> activeCameraFlashes = [];
    private Routine? flashReloadRoutine;

    public SceneObject? FlashTemplate { get; set; }
    public bool FlashesEnabled { get; set; } = true;

    /// <summary>A burst has fewer flashes than this.</summary>
    public int MaxSimultaneousFlashes { get; set; } = 4;
    public float FlashScaleMin { get; set; } = 0.9f;
    public float FlashScaleMax { get; set; } = 1.7f;

    // Seconds between bursts.
    public float FlashBaseDelay { get; set; } = 10;
    public float FlashDelayRankDeviation { get; set; } = 0.8f;
    public float FlashDelayMaxRandomAddition { get; set; } = 2;

    // Seconds between the flashes of a burst.
    public float FlashBatchBaseDelay { get; set; } = 0.3f;
    public float FlashBatchDelayMaxRandomAddition { get; set; } = 0.2f;

    public void ResetFlash(IEnumerable<SceneObject> stages, int currentRank)
    {
        // Stops the earlier routine first, or two would run at once and only the newer could still
        // be stopped.
        StopAndRemoveFlash();
        var positions = stages
            .SelectMany(stage => stage.GetComponentsInChildren<Transform>(includeInactive: true))
            .Where(place => place.SceneObject.Name == PositionName)
            .ToList();
        // Without a marked spot no routine starts, so the routine can count on at least one
        // position.
        if (positions.Count > 0)
            flashReloadRoutine = RoutineManager.Instance.RunRoutine(FlashRoutine(positions, currentRank));
    }

    public void StopAndRemoveFlash()
    {
        RoutineManager.Instance.KillRoutine(flashReloadRoutine);
        flashReloadRoutine = null;
        RemoveFlashes();
    }

    /// <summary>
    /// RoutineManager runs the routine, not this component, so it has to be stopped here.
    /// </summary>
    protected override void OnDestroy() => StopAndRemoveFlash();

    private IEnumerator FlashRoutine(List<Transform> positions, int rank)
    {
        while (true)
        {
            // With the defaults, rank 5 waits 10 - 4 = 6 seconds plus up to 2 more. From rank 15
            // the sum can no longer rise above 0, and Math.Max keeps the wait from going negative.
            yield return Wait.Seconds(
                Math.Max(
                    0,
                    FlashBaseDelay - rank * FlashDelayRankDeviation + Chance.Value * FlashDelayMaxRandomAddition
                )
            );
            RemoveFlashes();
            // FlashesEnabled is read once a burst: switching it off lets a running burst finish,
            // while the loop keeps waiting and can resume later.
            for (var left = FlashesEnabled ? Chance.Range(1, MaxSimultaneousFlashes) : 0; left > 0; left--)
            {
                if (
                    InstantiateChild(FlashTemplate, positions[Chance.Range(0, Math.Max(1, positions.Count - 1))]) is
                    { } flash
                )
                {
                    flash.Transform.LocalScale = Vector3.One * Chance.Range(FlashScaleMin, FlashScaleMax);
                    activeCameraFlashes.Add(flash);
                }
                yield return Wait.Seconds(FlashBatchBaseDelay + Chance.Value * FlashBatchDelayMaxRandomAddition);
            }
        }
    }

    private void RemoveFlashes()
    {
        // A flash may already have been destroyed elsewhere, hence OrNull before Destroy.
        activeCameraFlashes.ForEach(flash => flash.OrNull()?.Destroy());
        activeCameraFlashes.Clear();
    }
}
