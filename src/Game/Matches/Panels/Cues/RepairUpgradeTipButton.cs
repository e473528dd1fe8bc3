/*
 * Turns a press on a disabled button into a tooltip event. The repair and upgrade panel stores the
 * obstacle through SetState whenever it finds nothing on offer, and OnPointerUp later picks the
 * matching text key.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Matches.Panels.Cues;

/// <summary>Explains, when its disabled button is pressed, why the cue can be neither repaired nor upgraded.</summary>
public sealed class RepairUpgradeTipButton : Component, IPressHandler
{
    public const string REPAIR_NOT_ENOUGH_COINS = "Tooltips/Match/CueRepair/NotEnoughCoins";
    public const string UPGRADE_NOT_ENOUGH_COINS = "Tooltips/Match/CueUpgrade/NotEnoughCoins";
    public const string UPGRADE_NO_MORE_UPGRADES = "Tooltips/Match/CueUpgrade/NoMoreUpgrades";

    private RepairUpgradeState currentState = RepairUpgradeState.NotEnoughCoinsForUpgrade;

    public Direction ToolTipDirection { get; set; }

    /// <summary>What the tip points at; the button itself when unset.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>
    /// Only stores the reason, which stays until the next call, even if an offer comes up in
    /// between.
    /// </summary>
    public void SetState(RepairUpgradeState state) => currentState = state;

    public void OnPointerUp(PointerEvent pointer)
    {
        // An enabled button, or an object without a Button, gets no tip.
        if (SceneObject.GetComponent<Button>() is not { Interactable: false })
            return;

        // The default arm covers NotEnoughCoinsForUpgrade, which is also the initial state.
        var key = currentState switch
        {
            RepairUpgradeState.NotEnoughCoinsForRepair => REPAIR_NOT_ENOUGH_COINS,
            RepairUpgradeState.NoMoreUpgrades => UPGRADE_NO_MORE_UPGRADES,
            _ => UPGRADE_NOT_ENOUGH_COINS,
        };
        Ruza.Observer.FireEvent(new ShowToolTipEvent(Target ?? SceneObject.RectTransform, ToolTipDirection, key));
    }
}
