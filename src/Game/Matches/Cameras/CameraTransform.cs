using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>A camera preset.</summary>
/// <param name="Rotation">Euler angles in the world.</param>
/// <param name="Fov">Vertical degrees on a 16:9 screen.</param>
public readonly record struct CameraTransform(Vector3 Position, Vector3 Rotation, float Fov);
