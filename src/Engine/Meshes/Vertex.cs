using System.Runtime.InteropServices;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Meshes;

/// <summary>A corner of a triangle, laid out as the graphics device reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Vector2 Uv = uv;
    public Color32 Color = color;

    /// <summary>For flat geometry that faces a viewer looking along +z.</summary>
    public Vertex(Vector3 position, Vector2 uv, Color32 color)
        : this(position, Vector3.Back, uv, color) { }
}
