using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaGame.Matches.Aiming.Lines;
using RuzaGame.Matches.Simulation;
using Ball = RuzaGame.Matches.Balls.Ball;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaContent.Matches.Aiming;

/// <summary>The aim's lines, the ghost ball and the streak that shows the power.</summary>
internal static class AimTemplates
{
    private const int LineOrder = 4;

    /// <summary>A white core with a faint dark edge, which reads on any cloth and is smooth without multisampling.</summary>
    private static readonly Texture Stroke = Texture.Paint(
        2,
        32,
        (_, v) =>
        {
            var fromMiddle = Math.Abs(v - 0.5f) * 2;
            return Color.Lerp(
                Color.White,
                Color.Black.WithAlpha(0.2f * (1 - fromMiddle)),
                Scalar.SmoothStep(0.3f, 0.6f, fromMiddle)
            );
        }
    );

    [Resource(AimingDraw.Folder + "AimingLineBeforeImpactWhite")]
    private static LineRenderer BeforeImpact() => Line(endAlpha: 1);

    [Resource(AimingDraw.Folder + "AimingLineAfterImpactColor")]
    private static LineRenderer AfterBall() => Line(endAlpha: 0.75f);

    [Resource(AimingDraw.Folder + "AimingLineAfterImpactMantinelWhite")]
    private static LineRenderer AfterCushion() => Line(endAlpha: 0.15f);

    /// <summary>It runs from its point, before the ball, to its tail under the cue.</summary>
    [Resource(AimingDraw.Folder + "PowerLine")]
    private static SceneObject PowerLine()
    {
        const float AtBall = 0.75f / 1.75f;
        var streak = Texture.Paint(
            128,
            32,
            (u, v) =>
            {
                var width = u < AtBall ? u / AtBall : (1 - u) / (1 - AtBall);
                var body = 1 - Scalar.SmoothStep(0.3f * width, width + 0.01f, Math.Abs(v - 0.5f) * 2);
                return Color
                    .Lerp(Color.Hex(0xffe58a), Color.Hex(0xff8a2a), u)
                    .WithAlpha(0.6f * body * MathF.Sqrt(width));
            }
        );
        var line = new LineRenderer
        {
            Width = 0.5f,
            Normal = Vector3.Up,
            SortingOrder = LineOrder - 1,
            SharedMaterial = Material.Unlit(Color.White, streak),
        };
        return new SceneObject().With(line).With(new PowerArrow { PowerLineRenderer = line });
    }

    [Resource(AimingDraw.Folder + "AimingEndDot")]
    private static SceneObject GhostBall()
    {
        // The ring in the picture is 48 of its 56 across, and must be exactly a ball wide.
        var size = Vector2.One * (2 * PhysicsUnits.BallRadius * 56 / 48);
        var material = Material
            .Overlay.Copy()
            .Define(
                Ball.OpacityProperty,
                1f,
                (ghost, opacity) => ghost.Color = Color.White.WithAlpha(Visible(opacity))
            );
        return new SceneObject().Holding(
            new SceneObject("GUI_AimingLineBall").Holding(
                TableProps
                    .Decal("Ring", TableProps.Art("GhostBall"), size, 0.07f, order: LineOrder + 1)
                    .Set<SpriteRenderer>(ring => ring.SharedMaterial = material),
                TableProps
                    .Decal("GuiWrongBall", TableProps.Art("WrongBall"), size, 0.07f, order: LineOrder + 2)
                    .Set<SpriteRenderer>(mark => mark.SharedMaterial = Material.Overlay)
            )
        );
    }

    /// <summary>A better cue draws a bolder aim, but the worst must still be plain to see.</summary>
    private static float Visible(float opacity) => Scalar.Lerp(0.55f, 1, opacity);

    /// <summary>A tint of half alpha is solid, as it is for the ghost ball.</summary>
    private static LineRenderer Line(float endAlpha) =>
        new()
        {
            Width = 0.11f,
            Normal = Vector3.Up,
            EndColor = Color.White.WithAlpha(endAlpha),
            SortingOrder = LineOrder,
            SharedMaterial = Material
                .Unlit(Color.White, Stroke)
                .Define(
                    AimingDraw.TintProperty,
                    Color.White,
                    (line, tint) => line.Color = tint.WithAlpha(Visible(2 * tint.A))
                ),
        };
}
