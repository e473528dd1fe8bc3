using Quelt.Engine.Desktop.Drawing.Counting;
using Quelt.Engine.Desktop.Drawing.Shaders;
using Quelt.Engine.Lighting;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

internal sealed partial class GlDevice
{
    // Keyed by ShaderKey's number: a key that held the features themselves would be compared through the runtime's
    // comparer of enums, which the published game's precompiled code boxes, both sides of every comparison, on every
    // draw call.
    private readonly Dictionary<int, SurfaceShader> shaders = [];
    private readonly SceneLighting lighting = new();

    /// <summary>Half a second or more: a screen that has settled draws with every program that its frames need.</summary>
    private const int FramesBeforeShaderIsIdle = 30;

    private static ShaderFeatures FeaturesOf(Material material, Texture? texture, Stencil stencil) =>
        (texture is not null ? ShaderFeatures.Textured : 0)
        | (
            material.IsLit && (material.Gloss > 0 || material.Reflection > 0 || material.Rim != Color.Black)
                ? ShaderFeatures.Glossy
                : 0
        )
        | (material.Fogged && Atmosphere.FogEnabled ? ShaderFeatures.Fogged : 0)
        | (ColorGrade.IsNeeded(material) ? ShaderFeatures.Graded : 0)
        | (material is { Decal: not null, DecalAlpha: > 0 } ? ShaderFeatures.Decal : 0)
        | (stencil.Mode != StencilMode.Test ? ShaderFeatures.Cutout : 0);

    private static void SetFinish(SurfaceShader shader, Material material, in Matrix world)
    {
        var gloss = material.Gloss;
        shader.Set(Uniform.NormalToWorld, world.ForNormals);
        shader.Set(
            Uniform.Finish,
            new Vector4(
                MathF.Pow(2, 1 + 5 * gloss),
                gloss * (0.1f + 1.5f * gloss * gloss),
                material.Reflection,
                material.Metallic
            )
        );
        shader.Set(Uniform.Emission, SceneLighting.ToLinear(material.Emission));
        shader.Set(Uniform.Rim, SceneLighting.ToLinear(material.Rim));
    }

    /// <param name="within">In pixels, where alone it may draw, if not all that its scissor leaves it.</param>
    private void Draw(in DrawCall call, in Matrix viewProjection, Rect viewport, Rect? within = null)
    {
        if (call.ClearsDepth)
        {
            RasterState.Open(gl);
            gl.Clear(ClearBufferMask.DepthBufferBit);
            drawingOn.Cleared();
        }

        var material = call.Material;
        var texture = (call.Texture ?? material.Texture) is var chosen && chosen != Texture.White ? chosen : null;
        var features = FeaturesOf(material, texture, call.Stencil);
        var shader = UseShader(features, material.IsLit ? lighting.ShadedLights : 0);
        shader.Set(Uniform.ToClip, viewProjection * call.World);
        shader.Set(Uniform.ToWorld, call.World);
        shader.Set(Uniform.Color, material.Color * call.Tint);
        shader.Set(Uniform.Coverage, material.Blend == Blend.Additive ? 0 : 1);
        if (material.IsLit)
            SetFinish(shader, material, call.World);
        if ((features & ShaderFeatures.Graded) != 0)
            shader.Set(Uniform.Grade, ColorGrade.Of(material));
        if ((features & ShaderFeatures.Decal) != 0)
            SetDecal(shader, material);
        if (texture is not null)
        {
            shader.Set(
                Uniform.UvMapping,
                new Vector4(
                    material.TextureScale.X,
                    material.TextureScale.Y,
                    material.TextureOffset.X,
                    material.TextureOffset.Y
                )
            );
            Bind(texture);
        }

        RasterState.Apply(gl, call, within?.Intersect(viewport) ?? viewport);
        meshes[call.Mesh].Draw(call.Mesh, call.FirstIndex, call.IndexCount);
        FrameCounter.Current?.DrawCall();
        if (drawingOn.TracksChanges)
        {
            var pixels = CallPixels.Of(call, viewProjection, viewport);
            drawingOn.Change(within is { } area ? pixels.Intersect(area) : pixels);
        }
    }

    private SurfaceShader UseShader(ShaderFeatures features, int lights)
    {
        var key = ShaderKey(features, lights);
        if (!shaders.TryGetValue(key, out var shader))
            shaders[key] = shader = new(gl, features, lights);
        shader.Use();
        lighting.ApplyTo(shader);
        return shader;
    }

    /// <summary>
    /// A program holds a megabyte or more of a software rasteriser's memory with its variants, for as long as it lives:
    /// those that the screen now shown has not drawn with are let go of, such as the last match's, and those that its
    /// kept picture needs only when it is painted anew. One wanted again is made from the rasteriser's cache on disk,
    /// in about a millisecond.
    /// </summary>
    private void FreeIdleShaders()
    {
        foreach (var (key, shader) in shaders)
            if (Time.FrameCount - shader.UsedInFrame > FramesBeforeShaderIsIdle)
            {
                shader.Dispose();
                shaders.Remove(key);
            }
    }

    private static int ShaderKey(ShaderFeatures features, int lights) =>
        (int)features * (Light.MostPerCamera + 1) + lights;

    private void SetDecal(SurfaceShader shader, Material material)
    {
        var area = material.DecalArea;
        shader.Set(
            Uniform.DecalMapping,
            new Vector4(1 / area.Width, 1 / area.Height, -area.X / area.Width, -area.Y / area.Height)
        );
        shader.Set(Uniform.DecalAlpha, material.DecalAlpha);
        gl.ActiveTexture(TextureUnit.Texture1);
        Bind(material.Decal!);
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    private void Bind(Texture texture)
    {
        if (texture is RenderTarget target)
            targets[target].BindAsTexture(target.Repeats);
        else
            textures[texture].Bind(texture);
    }
}
