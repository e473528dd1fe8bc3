/*
 * Each frame, writes both lamp positions and the size adjustment to the material of each mesh
 * below this object.
 */
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Vector3 = Quelt.Engine.Maths.Vector3;
using Vector4 = Quelt.Engine.Maths.Vector4;

namespace RuzaGame.Matches.Balls;

/// <summary>Tells the materials of the balls below it where their two lamps hang.</summary>
public sealed class BallsTweaker : Component
{
    public Vector3 MainLightPos { get; set; } = (10, 30, -10);
    public Vector3 SecLightPos { get; set; } = (-10, 25, 10);
    public float SizeAdjustement { get; set; } = 1;

    protected override void OnUpdate()
    {
        // Inactive balls are included, so one that is switched on again already has current
        // values.
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.SetVector("p_MainLightPos", InWorld(MainLightPos));
            renderer.Material.SetVector("p_SecLightPos", InWorld(SecLightPos));
            renderer.Material.SetFloat("p_SizeAdjustment", SizeAdjustement);
        }
    }

    /// <summary>
    /// Adds the offset to this object's position, ignoring its rotation and scale: (10, 30, -10)
    /// seen from (1, 0, 2) gives (11, 30, -8, 0).
    /// </summary>
    private Vector4 InWorld(Vector3 offset)
    {
        var position = Transform.Position + offset;
        return new(position.X, position.Y, position.Z, 0);
    }
}
