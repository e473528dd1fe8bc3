/*
 * Draws a statistic as a row of coloured tiles, whose counts and opacities are read from the
 * image's material. OnLateUpdate works out the colours with ColorOf and keeps them in the tiles
 * array; BuildMesh turns that array into rectangles without looking at the material. Code that
 * changes the material therefore need not call this class.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Design;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaContent.Screens.Cues;

/// <summary>Draws the tiles of a cue's statistic from the counts in its material: intact, then damaged, then still to be gained.</summary>
internal sealed class CueStatTiles : Image
{
    private const float Gap = 2;

    /// <summary>
    /// The last colour worked out for each place, from left to right. A clear one keeps its room
    /// but is not drawn.
    /// </summary>
    private readonly Color[] tiles = new Color[CueStatView.MAX_TILES];

    protected override void OnLateUpdate()
    {
        // Without a material the tiles keep the colours they had.
        if (Material is not { } counts)
            return;

        for (var index = 0; index < tiles.Length; index++)
            ChangeMesh(ref tiles[index], ColorOf(index, counts));
    }

    protected override void BuildMesh(Mesh target)
    {
        MainTexture = Texture.White;
        var area = RectTransform.Rect;
        // The places share the width evenly, filled or not. With a pitch of 12, the tile at index
        // 2 starts 2 * 12 + 1 = 25 from the left and is 10 wide.
        var pitch = area.Width / tiles.Length;
        foreach (var (index, color) in tiles.Index())
        {
            if (color.A > 0)
                target.AddRect(
                    new Rect(area.X + index * pitch + Gap / 2, area.Y, pitch - Gap, area.Height),
                    Rect.Unit,
                    color
                );
        }
    }

    /// <summary>
    /// The first range that holds the index wins, so the order of the tests matters. With 4
    /// repaired, 6 parts, 1 highlighted upgrade and 3 upgrades, indexes 0 to 3 are green, 4 and 5
    /// red, 6 gold, 7 and 8 take the edge colour, and the rest are clear.
    /// </summary>
    private static Color ColorOf(int index, Material counts)
    {
        var parts = counts.GetFloat(CueStatsAnimation.CURRENT_CUE_PARTS_COUNT);
        if (index < counts.GetFloat(CueStatsAnimation.REPAIRED_COUNT))
            return Shown(Palette.Green, CueStatsAnimation.REPAIRED_OPACITY);

        if (index < parts)
        {
            // One highlighted damaged tile is enough to make all the red ones blink.
            var blinks = counts.GetFloat(CueStatsAnimation.DAMAGED_HIGHLIGHTED_COUNT) > 0;
            return Shown(
                Palette.Red,
                blinks ? CueStatsAnimation.DAMAGED_OPACITY : CueStatsAnimation.DAMAGED_NOT_BLINKING_OPACITY
            );
        }

        if (index < parts + counts.GetFloat(CueStatsAnimation.UPGRADE_HIGHLIGHTED_COUNT))
            return Shown(Palette.Gold, CueStatsAnimation.UPGRADE_OPACITY);

        // Both upgrade counts start from the end of the parts, so this one includes the
        // highlighted upgrades.
        return index < parts + counts.GetFloat(CueStatsAnimation.UPGRADE_COUNT)
            ? Shown(Palette.Edge, CueStatsAnimation.UPGRADE_NOT_BLINKING_OPACITY)
            : Color.Clear;

        Color Shown(Color color, string opacity) => color.WithAlpha(counts.GetFloat(opacity));
    }
}
