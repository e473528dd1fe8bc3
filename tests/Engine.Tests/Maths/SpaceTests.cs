/*
 * Checks the engine's geometry: rotations, camera projection, ray hits and colour parsing. Each
 * test sets up values whose answer can be worked out by hand, and vectors are compared through
 * AssertNear because they pass through floating-point trigonometry.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Picking;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Maths;

public sealed class SpaceTests : EngineTest
{
    /// <summary>
    /// With x at 90 or 270 the view is vertical and y and z turn about the same axis; z is 0 in
    /// those cases, so the split between the two is settled.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 100)]
    [InlineData(90, 180, 0)]
    [InlineData(270, 45, 0)]
    public void EulerAnglesSurviveAQuaternion(float x, float y, float z)
    {
        var rotation = Quaternion.Euler(x, y, z);
        AssertNear((x, y, z), rotation.EulerAngles);
        AssertNear((x, y, z), Quaternion.LookRotation(rotation * Vector3.Forward, rotation * Vector3.Up).EulerAngles);
    }

    [Fact]
    public void TheTableCameraSeesPlusXOnTheLeftAndMinusZOnTop()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = ((0, 10, 0), (90, 180, 0));
        var point = new Vector3(2, 0, -1);

        var screen = camera.WorldToScreen(point);
        // The screen's centre is at (640, 360) and its y grows upwards, so this is the upper left
        // quarter.
        Assert.True(screen is { X: < 640, Y: > 360 });
        AssertNear(point, camera.ScreenToWorld(screen));
        // Dividing by W gives -1 to 1; halving and adding a half gives the viewport's 0 to 1.
        var clip = (camera.Projection * camera.View).Project(point);
        AssertNear(camera.WorldToViewport(point).XY, new Vector2(clip.X, clip.Y) / clip.W / 2 + Vector2.One / 2);
    }

    [Fact]
    public void DegenerateInputGivesNoNaN()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        // Looking straight up leaves forward parallel to the usual up vector, whose cross product
        // is zero, so another side axis has to be found.
        AssertNear(Vector3.Up, Quaternion.LookRotation(Vector3.Up) * Vector3.Forward);

        var transform = new SceneObject().Transform;
        // A half turn of length 1000: it must turn the point round without also scaling it.
        transform.Rotation = new(0, 1000, 0, 0);
        AssertNear(Vector3.Back, transform.TransformPoint(Vector3.Forward));
    }

    [Fact]
    public void RaysHitTheNearestColliderOfTheirLayers()
    {
        var floor = new SceneObject("Floor") { Layer = Layers.Named("Floor") }.AddComponent<BoxCollider>();
        // The unit box now spans y from -1 to 1 and x from -10 to 10.
        floor.Transform.LocalScale = (20, 2, 20);
        new SceneObject("Ball").AddComponent(new SphereCollider { Center = (0, 2, 0) });
        var down = new Ray((0, 10, 0), Vector3.Down);

        Assert.True(Collider.Raycast(down, out var hit));
        // The ball's top is at 2 + 0.5, so a ray from 10 travels 7.5, and a limit of 7 falls short
        // of it.
        Assert.Equal(("Ball", 7.5f), (hit.Collider.Name, hit.Distance));
        Assert.True(Collider.Raycast(down, out hit, layerMask: Layers.Mask("Floor")));
        AssertNear((0, 1, 0), hit.Point);
        Assert.False(Collider.Raycast(down, out _, maxDistance: 7));

        Assert.True(floor.Bounds.IntersectRay(new(Vector3.Zero, Vector3.Right), out var fromInside));
        // From inside the box the distance is that of the entry face behind the origin, hence
        // negative.
        Assert.Equal(-10, fromInside);
    }

    /// <summary>
    /// Three digits are each doubled and alpha defaults to FF. Without a # the text is looked up as
    /// a name, so bare digits fail.
    /// </summary>
    [Theory]
    [InlineData("#f80", "FF8800FF")]
    [InlineData("#12345678", "12345678")]
    [InlineData("Teal", "008080FF")]
    [InlineData("#12345", null)]
    [InlineData("#gggggg", null)]
    [InlineData("123456", null)]
    public void ParsesHtmlColours(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParse(text, out var color) ? color.ToHex() : null);
}
