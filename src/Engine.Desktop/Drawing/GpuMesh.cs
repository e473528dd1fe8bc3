/*
 * Holds one mesh's vertices and indices in device buffers and draws ranges of its triangles. The
 * constructor records the buffers and vertex format in a vertex array; Draw binds that, uploads
 * the data again when the mesh's version differs from the last one sent, then draws. Only the
 * version number is compared, so an instance must stay with one mesh.
 */
using System.Runtime.InteropServices;
using Quelt.Engine.Meshes;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>A mesh's buffers on the device.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly GL gl;
    private readonly uint layout;
    private readonly uint vertices;
    private readonly uint indices;
    private int version = -1;

    public GpuMesh(GL gl)
    {
        (this.gl, layout, vertices, indices) = (gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        Describe(0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Describe(1, nameof(Vertex.Normal), 3, VertexAttribPointerType.Float);
        Describe(2, nameof(Vertex.Uv), 2, VertexAttribPointerType.Float);
        Describe(3, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
    }

    public void Draw(Mesh mesh, int firstIndex, int indexCount)
    {
        gl.BindVertexArray(layout);
        if (version != mesh.Version)
        {
            // The first upload finds version at -1 and asks for static storage; later ones ask for
            // streaming.
            var usage = version < 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
            // The vertex array brings back the index buffer but not this binding, which the upload
            // needs.
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
            gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, usage);
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, usage);
            version = mesh.Version;
        }
        // The last argument is an offset in bytes: a firstIndex of 6 starts at byte 24.
        gl.DrawElements(
            PrimitiveType.Triangles,
            (uint)indexCount,
            DrawElementsType.UnsignedInt,
            (void*)(firstIndex * sizeof(int))
        );
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffers([vertices, indices]);
    }

    /// <summary>
    /// Integer types are normalised, so a colour byte of 255 reaches the shader as 1.
    /// </summary>
    private void Describe(uint slot, string member, int size, VertexAttribPointerType type)
    {
        gl.EnableVertexAttribArray(slot);
        gl.VertexAttribPointer(
            slot,
            size,
            type,
            type != VertexAttribPointerType.Float,
            (uint)sizeof(Vertex),
            (void*)Marshal.OffsetOf<Vertex>(member)
        );
    }
}
