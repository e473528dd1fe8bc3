using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Simulation;

/// <summary>Converts between the simulator's integers and the scene, whose z is the simulator's y.</summary>
public static class PhysicsUnits
{
    /// <summary>Physics units to one scene unit.</summary>
    public const int Scale = 1000;

    /// <summary>In scene units; also the height of a ball's centre above the cloth.</summary>
    public const float BallRadius = (float)BaseTableSettings.BallRadius / Scale;

    public static Vector3 ToScene(this Vector2Int point, float height = 0) =>
        new((float)point.X / Scale, height, (float)point.Y / Scale);

    public static Vector3 ToScene(this Vector2iBase point, float height = 0) => new Vector2Int(point).ToScene(height);

    public static Quaternion ToScene(this QuaternionBase q) => new Quaternion(q.X, q.Y, q.Z, q.W).Normalized;

    public static Quaternion ToScene(this QuaternionInt q) => new Quaternion(q.X, q.Y, q.Z, q.W).Normalized;

    /// <summary>Truncates towards zero.</summary>
    public static Vector2i ToPhysics(this Vector2 vector) => new((int)(vector.X * Scale), (int)(vector.Y * Scale));

    /// <summary>Drops the height and truncates towards zero.</summary>
    public static Vector2i ToPhysics(this Vector3 vector) => vector.XZ.ToPhysics();
}
