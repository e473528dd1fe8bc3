/*
 * Gives a bar's image a material copy on waking, then writes the animated numbers into the image's
 * material at each late update. The tile counts in that material come from CueStatView.SetTiles,
 * which uses the names declared here, so the two classes share a material but write different
 * values to it.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>Hands the values that an animator drives to the material of a statistic's bar, every frame.</summary>
public sealed class CueStatsAnimation : Component
{
    public const string UPGRADE_OPACITY = "_UpgradeOpacity";
    public const string UPGRADE_NOT_BLINKING_OPACITY = "_UpgradeNotBlinkingOpacity";
    public const string DAMAGED_NOT_BLINKING_OPACITY = "_DamagedNotBlinkingOpacity";
    public const string DAMAGED_OPACITY = "_DamagedOpacity";
    public const string REPAIRED_OPACITY = "_RepairedOpacity";
    public const string REPAIRED_COUNT = "_RepairedCount";
    public const string CURRENT_CUE_PARTS_COUNT = "_CurrentCuePartsCount";
    public const string UPGRADE_COUNT = "_UpgradeCount";
    /// <summary>
    /// A flag in spite of its name: SetTiles writes 1 to mark the open upgrades and 0 otherwise,
    /// and treats the damaged one below alike.
    /// </summary>
    public const string UPGRADE_HIGHLIGHTED_COUNT = "_UpgradeHighlightedCount";
    public const string DAMAGED_HIGHLIGHTED_COUNT = "_DamagedHighlightedCount";
    public const string SPACE_WIDTH_MULTIPLIER = "_SpaceWidthMultiplier";
    public const string ACTION_CELL_OVERRIDE = "_ActionCellOverride";

    public Image CueStatsImage { get; set; } = null!;
    /// <summary>
    /// The fallback for an image that has no material when it wakes; it is copied, so the bar's
    /// values are not written into it.
    /// </summary>
    public Material StatsMaterial { get; set; } = null!;

    public float SpaceWidthMultiplier { get; set; } = 1;
    public float UpgradeBlinkingOpacity { get; set; } = 1;
    public float UpgradeNotBlinkingOpacity { get; set; } = 0.5f;
    public float DamagedBlinkingOpacity { get; set; } = 1;
    public float DamagedNotBlinkingOpacity { get; set; } = 1;
    public float RepairedOpacity { get; set; } = 1;
    public float ActionCellOverride { get; set; }

    // A bar may be filled before it first wakes, so the copy starts from what the picture has.
    protected override void OnAwake() => CueStatsImage.Material = (CueStatsImage.Material ?? StatsMaterial).Copy();

    protected override void OnLateUpdate()
    {
        // Read from the image afresh each frame, because CueStatView may put in another copy after
        // this component has woken. A reference kept from waking would then write to a material
        // that is no longer drawn.
        if (CueStatsImage.Material is not { } bar)
            return;

        bar.SetFloat(UPGRADE_OPACITY, UpgradeBlinkingOpacity);
        bar.SetFloat(UPGRADE_NOT_BLINKING_OPACITY, UpgradeNotBlinkingOpacity);
        bar.SetFloat(DAMAGED_OPACITY, DamagedBlinkingOpacity);
        bar.SetFloat(REPAIRED_OPACITY, RepairedOpacity);
        bar.SetFloat(DAMAGED_NOT_BLINKING_OPACITY, DamagedNotBlinkingOpacity);
        bar.SetFloat(SPACE_WIDTH_MULTIPLIER, SpaceWidthMultiplier);
        bar.SetFloat(ACTION_CELL_OVERRIDE, ActionCellOverride);
    }
}
