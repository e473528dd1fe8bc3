using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Products;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>One statistic of a cue as a bar of tiles, and the arithmetic of damage to them.</summary>
/// <remarks>The bar's picture draws itself from the counts in its material; <see cref="CueStatsAnimation"/> names them.</remarks>
public sealed class CueStatView : Component
{
    public const int MAX_TILES = 14;

    [NotCloned]
    private bool ownsMaterial;

    /// <summary>The frame round the tiles.</summary>
    public SceneObject? Background { get; set; }
    public Image StatImage { get; set; } = null!;

    private static int MaxUpgrades => Ruza.Defs.Settings.MaxCueUpgradeCount;

    /// <summary>The intact tiles of a statistic whose base is <paramref name="value"/>.</summary>
    public static int RepairedPartsCount(int value, CueUserProduct cue) =>
        value + cue.Upgrades - CueDamagedPartsCount(value, cue);

    public static int CueDamagedPartsCount(int value, short upgrades, int damageDegree) =>
        Math.Clamp(damageDegree, 0, Math.Max(value + upgrades, 0));

    public static int CueDamagedPartsCount(int value, CueUserProduct cue) =>
        CueDamagedPartsCount(value, cue.Upgrades, cue.DamageDegree);

    /// <summary>The most tiles that a degree of damage takes from any one statistic.</summary>
    public static int CueHighestStatDamage(CueUserProduct cue, int damageDegree) =>
        new[] { cue.BaseSpeed, cue.BaseAim, cue.BaseXpBoost, cue.BaseSpin }.Max(value =>
            CueDamagedPartsCount(value, cue.Upgrades, damageDegree)
        );

    /// <summary>Makes the frame as long as the statistic can ever grow; the tiles within keep their size.</summary>
    public void SetBg(int baseStatVal)
    {
        if (Background is null)
            return;

        var share = Math.Max(baseStatVal + MaxUpgrades, 1) / (float)MAX_TILES;
        Background.Transform.LocalScale = Background.Transform.LocalScale with { X = share };
        StatImage.Transform.LocalScale = StatImage.Transform.LocalScale with { X = 1 / share };
    }

    /// <summary>Draws a statistic of an owned cue.</summary>
    /// <param name="showActionCells">Also marks what an upgrade would add, or a repair restore.</param>
    public void SetStat(int value, CueUserProduct cue, bool showActionCells)
    {
        SetBg(value);
        var tiles = value + cue.Upgrades;
        var open = showActionCells ? Math.Max(MaxUpgrades - cue.Upgrades, 0) : 0;
        var damaged = cue.DamageDegree > 0;
        SetTiles(
            OwnMaterial(),
            tiles,
            RepairedPartsCount(value, cue),
            open,
            open > 0 && !damaged,
            showActionCells && damaged && tiles > 0
        );
    }

    /// <summary>Draws a statistic in the workshop, where only the most damaged statistics flash their damage.</summary>
    /// <param name="highestDamage">The most tiles that the cue's damage takes from any of its statistics.</param>
    public void SetWorkshopStat(int value, CueUserProduct cue, int highestDamage)
    {
        SetBg(value);
        var tiles = value + cue.Upgrades;
        var intact = Math.Clamp(tiles - cue.DamageDegree, 0, tiles);
        var undamaged = cue.DamageDegree < 1;
        SetTiles(
            OwnMaterial(),
            tiles,
            intact,
            Math.Clamp(MaxUpgrades - cue.Upgrades, 0, MaxUpgrades),
            undamaged && cue.Upgrades < MaxUpgrades,
            !undamaged && tiles >= 1 && tiles - intact >= highestDamage
        );
    }

    /// <summary>Draws a statistic of a new cue.</summary>
    public void SetStat(int value)
    {
        SetBg(value);
        SetTiles(OwnMaterial(), value, value);
    }

    internal static void SetTiles(
        Material? bar,
        float tiles,
        float intact,
        int openUpgrades = 0,
        bool markUpgrade = false,
        bool markDamage = false
    )
    {
        bar?.SetFloat(CueStatsAnimation.CURRENT_CUE_PARTS_COUNT, tiles);
        bar?.SetFloat(CueStatsAnimation.REPAIRED_COUNT, intact);
        bar?.SetFloat(CueStatsAnimation.UPGRADE_COUNT, openUpgrades);
        bar?.SetFloat(CueStatsAnimation.UPGRADE_HIGHLIGHTED_COUNT, markUpgrade ? 1 : 0);
        bar?.SetFloat(CueStatsAnimation.DAMAGED_HIGHLIGHTED_COUNT, markDamage ? 1 : 0);
    }

    /// <summary>Copies of a template share its material, until each takes its own.</summary>
    private Material? OwnMaterial()
    {
        if (!ownsMaterial)
            (StatImage.Material, ownsMaterial) = (StatImage.Material?.Copy(), true);
        return StatImage.Material;
    }
}
