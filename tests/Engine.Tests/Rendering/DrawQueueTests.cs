/*
 * Checks what a DrawQueue collects for a camera and in which order, and the renderers that feed
 * it: meshes, skins and particles. The constructor makes one camera, which the queue tests hand to
 * Collect before they read the calls by index. Add places a named quad in front of that camera and
 * Picture stands behind a vector map, so the results can be read as names and sizes with no real
 * drawing. The remaining tests ask the components directly for their colours, bounds or counts.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace RuzaTests.EngineTests.Rendering;

public sealed class DrawQueueTests : EngineTest
{
    private readonly Camera camera;

    public DrawQueueTests() => camera = new SceneObject().AddComponent<Camera>();

    /// <summary>
    /// The sorting order outranks depth, so "raised" comes last although it is the nearest at 1.
    /// Then solids go from near to far (3, 8) and blended ones from far to near (9, 5, 2), since
    /// blending needs what lies behind to be drawn already.
    /// </summary>
    [Fact]
    public void OrdersBySortingThenSolidsNearFirstThenBlendedFarFirst()
    {
        Add("raised", 1, Blend.Opaque).SortingOrder = 1;
        Add("near glass", 2, Blend.Alpha);
        // Half transparent through the renderer's colour alone: it must be sorted with the glass
        // although its material says Opaque.
        Add("fading solid", 5, Blend.Opaque).Color = Color.White.WithAlpha(0.5f);
        Add("far glass", 9, Blend.Alpha);
        Add("far solid", 8, Blend.Opaque);
        Add("near solid", 3, Blend.Opaque);
        Add("behind the camera", -5, Blend.Opaque);
        Add("other layer", 4, Blend.Opaque).SceneObject.Layer = Layers.Ui;
        // The mask holds one bit per layer, so this leaves out "other layer"; "behind the camera"
        // is on a visible layer and must drop out by its place.
        camera.CullingMask = 1 << Layers.Default;

        var queue = new DrawQueue();
        queue.Collect(camera);
        Assert.Equal(
            ["near solid", "far solid", "far glass", "fading solid", "near glass", "raised"],
            Enumerable.Range(0, queue.Count).Select(i => queue[i].Material.Name)
        );
    }

    /// <summary>
    /// A ball's map, 360 wide and drawn once round the ball, is rasterised at the smallest halving of its size that still
    /// gives each pixel of the ball more than one texel where it shows the map widest, and never larger than its own
    /// size: held whole, sixteen balls a dozen pixels wide in the lobby and 29 in a match kept 5 MB of maps on the device.
    /// </summary>
    [Theory]
    [InlineData(300, 360, 180)]
    [InlineData(29, 180, 90)]
    [InlineData(8, 45, 23)]
    public void AMapRoundAMeshIsRasterisedAsLargeAsTheMeshIsSeen(float pixelsWide, int rasterWidth, int rasterHeight)
    {
        // The picture's own size is the upper limit and the start of the halvings: 360, 180, 90,
        // 45 wide.
        var map = new VectorTexture(new Picture((360, 180)));
        // The map's width runs once round a ball one unit wide, which is pi units, hence the span.
        // A ball 29 pixels wide needs 29 * pi, about 91 texels, so 180 is enough and 90 is not. At
        // 8 pixels it needs about 25, which gives 45, and the height of 22.5 is rounded up to 23.
        // At 300 it would need 942 and gets the full 360.
        var ball = new SceneObject().AddComponent(
            new MeshRenderer
            {
                Mesh = Shapes.Sphere(0.5f, 8),
                SharedMaterial = Material.Lit(Color.White, 0, map),
                TextureSpan = MathF.PI,
            }
        );
        // A unit wide at this depth covers so many pixels of the camera's height.
        var depth = camera.PixelRect.Height / (2 * MathF.Tan(camera.FieldOfView * Scalar.DegToRad / 2) * pixelsWide);
        // Moving along the camera's own forward keeps the ball in the middle of the view, where
        // the depth formula holds.
        ball.Transform.Position = camera.Transform.Position + camera.Transform.Forward * depth;

        var queue = new DrawQueue();
        queue.Collect(camera);
        Assert.Equal((rasterWidth, rasterHeight), (queue[0].Texture!.Width, queue[0].Texture!.Height));
    }

    [Fact]
    public void ChangingARenderersMaterialLeavesTheSharedOneAlone()
    {
        // The setter works on the material it is passed and not on the captured variable;
        // otherwise a value set on a renderer's own copy would colour the shared one.
        var shared = new Material().Define(
            "p_Opacity",
            1f,
            (material, opacity) => material.Color = Color.White.WithAlpha(opacity)
        );
        var renderer = new SceneObject().AddComponent(new MeshRenderer { SharedMaterial = shared });

        renderer.Material.SetFloat("p_Opacity", 0.25f);
        // The clone must get a material of its own as well, or the renderer's 0.25 would turn into
        // 0.5.
        renderer.Clone().Material.SetFloat("p_Opacity", 0.5f);
        Assert.Equal((0.25f, 1, 1), (renderer.Material.Color.A, shared.Color.A, shared.GetFloat("p_Opacity")));
    }

    [Fact]
    public void ASkinFollowsReplacedBonesWhereverItIsParented()
    {
        var (rest, other) = (new SceneObject().Transform, new SceneObject().Transform);
        (rest.Position, other.Position) = ((0, 1, 0), (5, 1, 0));
        // Both boxes are bound while their bones stand at the same place, so the bones' offset of
        // (0, 1, 0) cancels out and the boxes lie round the origin.
        var mesh = Shapes
            .Combine(Shapes.Box(Vector3.One).OnBone(1), Shapes.Box(Vector3.One).OnBone(0))
            .BoundTo([rest, rest]);
        var skin = new SceneObject().AddComponent(new SkinnedMeshRenderer { Mesh = mesh, Bones = [rest, rest] });
        // Bones alone place a skin: the bounds must stay at the origin although the object itself
        // is 100 away.
        skin.Transform.Position = (100, 0, 0);
        AssertNear(Vector3.Zero, skin.Bounds.Center);

        // The box on bone 1 moves by the difference between the bones, (5, 0, 0). The bounds then
        // run from -0.5 to 5.5 along X, which makes the 6.
        skin.Bones = [rest, other];
        AssertNear((6, 1, 1), skin.Bounds.Size);
    }

    [Fact]
    public void ParticlesFlyAlongZAndDieOutAfterTheRun()
    {
        var particles = new SceneObject().AddComponent(
            new ParticleSystem
            {
                Rate = 8,
                Burst = 3,
                Duration = 1,
                StartLifetime = 2,
                StartSpeed = 4,
            }
        );
        // After 1.25 seconds the run of one second is over, having given 8 * 1 from the rate and 3
        // from the burst. The farthest particle is at 4, which is one second's flight at speed 4.
        Step(5, seconds: 0.25f);
        Assert.Equal((11, false), (particles.ParticleCount, particles.IsEmitting));
        Assert.Equal(4, particles.Bounds.Max.Z);
        // Brings the total to 3.25 seconds, past the one-second run and the two seconds that its
        // last particles live.
        Step(8, seconds: 0.25f);
        Assert.False(particles.IsAlive);
    }

    /// <summary>
    /// Gives the name to the material, because that is what a queued call exposes, and returns the
    /// renderer so that a test can change its order, colour or layer before collecting.
    /// </summary>
    private MeshRenderer Add(string name, float depth, Blend blend)
    {
        var renderer = new SceneObject().AddComponent(
            new MeshRenderer
            {
                Mesh = Shapes.Quad(1, 1),
                SharedMaterial = new() { Name = name, Blend = blend },
            }
        );
        renderer.Transform.Position = (0, 0, depth);
        return renderer;
    }

    /// <summary>
    /// Returns blank pixels of the requested size; the test looks only at the dimensions.
    /// </summary>
    private sealed class Picture(Vector2 size) : IVectorImage
    {
        public Vector2 Size => size;

        public Color32[] Rasterise(int width, int height) => new Color32[width * height];
    }
}
