using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaGame.Matches.Cameras;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaContent.Matches;

/// <summary>The pieces from which the things on and round the table are made.</summary>
internal static class TableProps
{
    /// <summary>Full in the middle, and soft for the outer half.</summary>
    public static Sprite SoftShadow { get; } =
        new(
            Texture.Paint(
                64,
                64,
                (u, v) =>
                    Color.White.WithAlpha(1 - Scalar.SmoothStep(0.2f, 0.5f, new Vector2(u - 0.5f, v - 0.5f).Magnitude))
            )
        );

    /// <summary>One of the pictures in "Resources/Table".</summary>
    public static Sprite Art(string name) => ResourceStore.Require<Sprite>("Table/" + name);

    /// <summary>The table stands under its own lamp, so the room's haze is kept off it.</summary>
    public static SceneObject Model(string name, Mesh? mesh, Material material)
    {
        material.Fogged = false;
        return new SceneObject(name).With(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }

    /// <summary>A flat picture, upright for the match's camera.</summary>
    /// <param name="order">Higher ones are drawn over lower ones.</param>
    public static SceneObject Decal(
        string name,
        Sprite sprite,
        Vector2 size,
        float height,
        Color? color = null,
        int order = 0
    ) =>
        new SceneObject(name)
            .With(
                new SpriteRenderer
                {
                    Sprite = sprite,
                    Size = size,
                    Color = color ?? Color.White,
                    SortingOrder = order,
                }
            )
            .FacingUp()
            .Raised(height);

    public static SceneObject FacingUp(this SceneObject node) =>
        node.Set<Transform>(place => place.LocalEulerAngles = TableFraming.Rotation);

    public static SceneObject Raised(this SceneObject node, float height) =>
        node.Set<Transform>(place => place.LocalPosition = (0, height, 0));
}
