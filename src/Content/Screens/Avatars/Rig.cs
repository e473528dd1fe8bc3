using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Rooms;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaContent.Screens.Avatars;

/// <summary>The skeleton that every figure shares. A figure faces +z, stands 11 units tall, and has its right hand at +x.</summary>
internal static class Rig
{
    /// <summary>The indices that parts are bound by.</summary>
    public const int Root = 0,
        Chest = 1,
        ArmRight = 2,
        ForearmRight = 3,
        ArmLeft = 4,
        ForearmLeft = 5;

    public const float Waist = 4.4f;
    public const float Forearm = 1.55f;

    public static Vector3 Shoulder { get; } = (1.5f, 7.05f, 0);

    public static Vector3 Elbow { get; } = Shoulder + (0, -1.5f, 0);

    private static readonly string[] BoneNames = ["root", "chest", "armR", "forearmR", "armL", "forearmL"];

    /// <summary>With its arms hanging straight, which is how the parts are modelled.</summary>
    public static SceneObject Skeleton() =>
        new SceneObject("root").Holding(
            new SceneObject("chest")
                .Placed((0, Waist, 0))
                .Holding(new SceneObject(AvatarView.HEAD_BONE).Placed((0, 7.7f - Waist, 0)), Arm("R", 1), Arm("L", -1))
        );

    public static Transform[] BonesOf(SceneObject skeleton) =>
        Array.ConvertAll(BoneNames, name => skeleton.Find(name)!.Transform);

    /// <summary>A part that moves with the figure's bones. It carries a skeleton of its own only to name them.</summary>
    public static SceneObject Skinned(string name, params (Material Slot, Mesh Mesh)[] layers)
    {
        var skeleton = Skeleton();
        var bones = BonesOf(skeleton);
        return new SceneObject(name)
            .Holding(skeleton)
            .With(
                new SkinnedMeshRenderer
                {
                    Mesh = Shapes.Parts([.. layers.Select(layer => layer.Mesh)]).Mapped(ChestPrint).BoundTo(bones),
                    Bones = bones,
                    Materials = [.. layers.Select(layer => layer.Slot)],
                }
            );
    }

    /// <summary>A piece of the right arm, and its mirror image on the left.</summary>
    public static Mesh OnBothArms(this Mesh right, int bone) =>
        Shapes.Combine(right.OnBone(bone), right.Scaled(-1, 1, 1).OnBone(bone + ArmLeft - ArmRight));

    /// <summary>Texture coordinates run from 0 to 1 over the left breast, where a badge or a flag is printed.</summary>
    private static Vector2 ChestPrint(Vector3 point) => new Vector2(-0.25f - point.X, point.Y - 5.75f) / 0.85f;

    private static SceneObject Arm(string side, int sign) =>
        new SceneObject("arm" + side)
            .Placed((sign * Shoulder.X, Shoulder.Y - Waist, 0))
            .Holding(new SceneObject("forearm" + side).Placed(Elbow - Shoulder));
}
