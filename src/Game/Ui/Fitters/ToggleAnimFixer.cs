/*
 * Works out the animator's flags afresh each frame from two toggle properties, so no state is kept
 * here.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common;

namespace RuzaGame.Ui.Fitters;

/// <summary>Keeps the flags of a toggle's animator in step with the toggle.</summary>
public sealed class ToggleAnimFixer : QueltComponent
{
    protected override void OnUpdate()
    {
        var (toggle, animator) = (Require<Toggle>(), Require<Animator>());
        var isChosen = toggle.IsOn && toggle.Interactable;
        // Sent every frame while chosen, not just on the change.
        if (isChosen)
            EventSystem.SendPointerEnter(SceneObject);

        // Normal, the Highlighted and Pressed pair, and Disabled exclude one another: on but not
        // interactable sets Disabled alone.
        animator.SetBool("Normal", !toggle.IsOn && toggle.Interactable);
        animator.SetBool("Highlighted", isChosen);
        animator.SetBool("Pressed", isChosen);
        animator.SetBool("Disabled", !toggle.Interactable);
    }
}
