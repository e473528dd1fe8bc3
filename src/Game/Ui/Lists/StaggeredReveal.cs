using Quelt.Engine.Animation;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Lists;

/// <summary>
/// Brings the rows of a fresh list in one after another, 100 ms apart from when the list began. The animator knows the
/// bool "Inited" and the triggers "Show" and "Hide".
/// </summary>
public sealed class StaggeredReveal(IBaseMediator row)
{
    /// <summary>Between the reveals of two rows that follow each other.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    private Routine? pending;

    /// <param name="firstItemInitialised">When the list first showed its top row.</param>
    /// <param name="index">Below 0 for a row that shows at once.</param>
    public void Show(Animator animation, DateTime firstItemInitialised, int index)
    {
        RoutineManager.Instance.KillRoutine(pending);
        pending = null;
        animation.Enabled = true;
        if (index < 0)
            return;

        var wait = firstItemInitialised + index * Step - Clock.UtcNow;
        if (wait < TimeSpan.Zero)
        {
            animation.SetBool("Inited", true);
            animation.SetTrigger("Show");
            return;
        }

        animation.SetBool("Inited", false);
        animation.SetTrigger("Hide");
        pending = DelayedActions.WaitFor(
            "LeaderBoardItemMediatorBase.Anim",
            (float)wait.TotalSeconds,
            () =>
            {
                if (row.Destroyed)
                    return;
                animation.SetTrigger("Show");
                pending = null;
            }
        );
    }
}
