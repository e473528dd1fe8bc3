/*
 * Builds the bar of a cue's statistic around one CueStatTiles picture. CueStatView and
 * CueStatsAnimation both get that picture, and CueStatsAnimation its material too, while a looping
 * clip changes the opacities through the animation component.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaContent.Screens.Cues;

/// <summary>Pieces of every screen that shows a cue.</summary>
internal static class CueParts
{
    /// <summary>240 by 14, with a <see cref="CueStatView"/>. Its picture is "Tiles", in which highlighted tiles blink.</summary>
    public static SceneObject StatBar(string name)
    {
        // The copied material belongs to this bar alone: the tile counts live in it, so bars that
        // shared one would show the same counts.
        var tiles = new CueStatTiles { Material = Material.Overlay.Copy(), RaycastTarget = false };
        // Both kinds of highlighted tile get the same opacity, from 1 down to 0.35 and back in a
        // second, so they blink in step.
        var blinking = new Clip(1, loop: true).Value<CueStatsAnimation>(
            "",
            (bar, opacity) => bar.UpgradeBlinkingOpacity = bar.DamagedBlinkingOpacity = opacity,
            [1, 0.35f, 1]
        );
        return Kit.Box(
                name,
                Kit.Block("Frame", Palette.Well)
                    .Untouchable()
                    .Stretch()
                    .Pivot(Anchor.Left)
                    .Holding(Kit.Box("Tiles").With(tiles).Stretch((1, 2)).Pivot(Anchor.Left))
                    .As(out SceneObject frame)
            )
            .Size(240, 14)
            .With(new CueStatView { Background = frame, StatImage = tiles })
            .With(new CueStatsAnimation { CueStatsImage = tiles, StatsMaterial = tiles.Material })
            .Animated(AnimatorController.Playing(blinking));
    }
}
