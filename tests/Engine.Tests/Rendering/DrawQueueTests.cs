using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Rendering;

public sealed class DrawQueueTests : EngineTest
{
    private readonly Camera camera;

    public DrawQueueTests() => camera = new SceneObject().AddComponent<Camera>();

    [Fact]
    public void OrdersBySortingThenSolidsNearFirstThenBlendedFarFirst()
    {
        Add("raised", 1, Blend.Opaque).SortingOrder = 1;
        Add("near glass", 2, Blend.Alpha);
        Add("fading solid", 5, Blend.Opaque).Color = Color.White.WithAlpha(0.5f);
        Add("far glass", 9, Blend.Alpha);
        Add("far solid", 8, Blend.Opaque);
        Add("near solid", 3, Blend.Opaque);
        Add("behind the camera", -5, Blend.Opaque);
        Add("other layer", 4, Blend.Opaque).SceneObject.Layer = Layers.Ui;
        camera.CullingMask = 1 << Layers.Default;

        var queue = new DrawQueue();
        queue.Collect(camera);
        Assert.Equal(
            ["near solid", "far solid", "far glass", "fading solid", "near glass", "raised"],
            Enumerable.Range(0, queue.Count).Select(i => queue[i].Material.Name)
        );
    }

    [Fact]
    public void ChangingARenderersMaterialLeavesTheSharedOneAlone()
    {
        var shared = new Material().Define(
            "p_Opacity",
            1f,
            (material, opacity) => material.Color = Color.White.WithAlpha(opacity)
        );
        var renderer = new SceneObject().AddComponent(new MeshRenderer { SharedMaterial = shared });

        renderer.Material.SetFloat("p_Opacity", 0.25f);
        renderer.Clone().Material.SetFloat("p_Opacity", 0.5f);
        Assert.Equal((0.25f, 1, 1), (renderer.Material.Color.A, shared.Color.A, shared.GetFloat("p_Opacity")));
    }

    [Fact]
    public void ASkinFollowsReplacedBonesWhereverItIsParented()
    {
        var (rest, other) = (new SceneObject().Transform, new SceneObject().Transform);
        (rest.Position, other.Position) = ((0, 1, 0), (5, 1, 0));
        var mesh = Shapes
            .Combine(Shapes.Box(Vector3.One).OnBone(1), Shapes.Box(Vector3.One).OnBone(0))
            .BoundTo([rest, rest]);
        var skin = new SceneObject().AddComponent(new SkinnedMeshRenderer { Mesh = mesh, Bones = [rest, rest] });
        skin.Transform.Position = (100, 0, 0);
        AssertNear(Vector3.Zero, skin.Bounds.Center);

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
        Step(5, seconds: 0.25f);
        Assert.Equal((11, false), (particles.ParticleCount, particles.IsEmitting));
        Assert.Equal(4, particles.Bounds.Max.Z);
        Step(8, seconds: 0.25f);
        Assert.False(particles.IsAlive);
    }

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
}
