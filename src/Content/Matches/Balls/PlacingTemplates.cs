using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Scenes;
using RuzaContent.Catalogue;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaContent.Matches.Balls;

/// <summary>The light on the part of the cloth where the cue ball may be put down. The placer stretches it to fit.</summary>
internal static class PlacingTemplates
{
    [Resource("Prefabs/BallPlacing/HighlightCuePocketedBallPlacer")]
    private static SceneObject Anywhere() => Area((15, 7.5f));

    [Resource("Prefabs/BallPlacing/HighlightMatchStartBallPlacer")]
    private static SceneObject Kitchen() => Area((3.75f, 7.5f));

    private static SceneObject Area(Vector2 size)
    {
        const float Edge = 0.035f;
        var border = Shapes
            .Sweep([(0, 0), (-Edge, 0)], Outlines.RoundedRect(size, 0.12f), closed: true)
            .Painted(Color.White.WithAlpha(0.6f));
        var light = Shapes.Floor(size.X, size.Y).Painted(Color.White.WithAlpha(0.12f));
        return TableProps.Model("Area", Shapes.Combine(light, border), Material.Unlit(Color.White));
    }
}
