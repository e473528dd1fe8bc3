/*
 * Builds the sky scene shown before a match: a camera limited to one layer and a canvas of cloud
 * banks drawn for that camera. A Show trigger starts the opening on two separate animators, one on
 * the clouds and one on the camera, so both have to receive it. They share one duration, and the
 * camera's clip reports completion at the moment the clouds come to rest. The cloud banks drift on
 * animators of their own throughout.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Matches.Cameras;

namespace RuzaContent.Matches.Matchmaking;

/// <summary>The night sky behind matchmaking, with the camera that sees nothing else.</summary>
internal static class CloudScene
{
    /// <summary>
    /// Shared by the cloud movement and the camera's callback. Separate values would report the end
    /// while clouds still move, or after a pause.
    /// </summary>
    private const float OpeningSeconds = 0.9f;

    /// <summary>
    /// A layer number, not a mask: the camera shifts 1 by it, so layer 8 would give 256, while the
    /// canvas takes the number as it is. Both must use the same layer or the camera sees no clouds.
    /// </summary>
    private static int SkyLayer => Layers.Named("Sky");

    public static SceneObject Create()
    {
        // Made before the tree because it is needed twice, as a component of the camera object and
        // as the camera of the sky canvas.
        var camera = new Camera
        {
            Orthographic = true,
            Background = Palette.Night,
            CullingMask = 1 << SkyLayer,
            FarClip = 2000,
        };
        return new SceneObject("PreMatchClouds").Holding(
            new SceneObject("CameraPrematch")
                .With(camera)
                .With(new CameraAnimation())
                .With(
                    new Animator
                    {
                        Controller = OnShow(
                            new Clip(OpeningSeconds).Call<CameraAnimation>(
                                OpeningSeconds,
                                opening => opening.HandleAnimationComplete()
                            )
                        ),
                    }
                )
                // The main camera takes over from here, and so comes down on the table from above.
                .Set<Transform>(place =>
                    (place.LocalPosition, place.LocalEulerAngles) = ((0, 60, 0), TableFraming.Rotation)
                ),
            Kit.ScreenCanvas("Sky", camera, Clouds()).OnLayer(SkyLayer)
        );
    }

    /// <summary>
    /// The opening moves High, Far and Near, while the drift moves the Bank inside each of them, so
    /// the two motions add up instead of overwriting one another. The layers start above their
    /// places and sink by 260, 420 and 760 units in the same time, so the nearer ones move faster,
    /// which gives depth. The sign of the drift sets its first direction: Near goes left, the
    /// others right. A cloud's height is 0.45 of its width, so one 640 wide is 288 high.
    /// </summary>
    private static SceneObject Clouds() =>
        Kit.Layer(
                "Clouds",
                Kit.Shape("Night", ResourceStore.Require<Sprite>("Match/Sky/Night"), Color.White).Stretch(),
                Kit.Layer(
                    "High",
                    Bank(0x39509a, 0.45f, 50, (-470, 560, 300), (430, 610, 240), (90, 470, 170), (640, 400, 280))
                ),
                Kit.Layer(
                    "Far",
                    Bank(
                        0x6f74c4,
                        1,
                        24,
                        (-760, 10, 480),
                        (-380, 30, 420),
                        (-20, 0, 460),
                        (350, 40, 440),
                        (720, 10, 480)
                    )
                ),
                Kit.Layer(
                    "Near",
                    Bank(0x3b4790, 1, -36, (-640, -90, 640), (-190, -130, 600), (250, -120, 620), (690, -80, 640))
                )
            )
            .Untouchable()
            .Animated(
                OnShow(
                    new Clip(OpeningSeconds)
                        .Move("High", [(0, 260, 0), Vector3.Zero], Ease.OutCubic)
                        .Move("Far", [(0, 420, 0), Vector3.Zero], Ease.OutCubic)
                        .Move("Near", [(0, 760, 0), Vector3.Zero], Ease.OutCubic)
                        .Fade("", [0, 1], at: [0, 0.25f])
                )
            );

    /// <summary>Clouds of one colour that drift to and fro together. Heights are from the bottom of the screen.</summary>
    private static SceneObject Bank(
        int color,
        float alpha,
        float drift,
        params (float X, float Y, float Width)[] clouds
    ) =>
        Kit.Layer(
                "Bank",
                [
                    .. clouds.Select(cloud =>
                        Kit.Picture("Cloud", ResourceStore.Require<Sprite>("Match/Sky/Cloud"))
                            .Colored(Color.Hex(color).WithAlpha(alpha))
                            .Size(cloud.Width, cloud.Width * 0.45f)
                            .At(Anchor.Bottom, cloud.X, cloud.Y)
                    ),
                ]
            )
            .Animated(
                AnimatorController.Playing(
                    new Clip(14, loop: true).Move("", [Vector3.Zero, (drift, 0, 0), Vector3.Zero])
                )
            );

    /// <summary>
    /// Rests in Idle until the Show trigger arrives. Opening names no following state, so the
    /// clip's last pose is kept.
    /// </summary>
    private static AnimatorController OnShow(Clip clip) =>
        new AnimatorController().State("Idle").State("Opening", clip).On("Show", to: "Opening");
}
