using Quelt.Engine.Lighting;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>One camera's lights and fog, in the form that the surface shader reads.</summary>
internal sealed class SceneLighting
{
    private const float Log2E = 1.442695f;

    private static readonly Vector4 NoCone = new(0, 0, 0, 1);

    /// <summary>A light from above of no colour, which adds nothing and keeps the shading's sums finite.</summary>
    private static readonly (Vector4 Place, Vector4 Color) Dark = (new(0, 1, 0, 0), default);

    private readonly Vector4[] places = new Vector4[Light.MostPerCamera];
    private readonly Vector4[] colors = new Vector4[Light.MostPerCamera];
    private readonly Vector4[] cones = new Vector4[Light.MostPerCamera];
    private Vector4 eye;

    public int Version { get; private set; }
    private int LightCount { get; set; }

    /// <summary>
    /// The lights that lit programs are made for: an even count, the last of them dark where there are fewer, so that a
    /// camera with one light, as a match's, shares the programs of one with two, as the lobby's. Each program holds
    /// about a megabyte of the software rasteriser's memory for as long as the context lives.
    /// </summary>
    public int ShadedLights => (LightCount + 1) & ~1;

    /// <summary>Differs whenever the lights or the fog that the last <see cref="Gather"/> found differ.</summary>
    public int Stamp
    {
        get
        {
            var stamp = new HashCode();
            stamp.Add(eye);
            stamp.Add(Atmosphere.Ambient);
            stamp.Add(Atmosphere.Surroundings);
            stamp.Add(Atmosphere.FogEnabled);
            stamp.Add(Atmosphere.FogColor);
            stamp.Add(Fog);
            for (var i = 0; i < LightCount; i++)
            {
                stamp.Add(places[i]);
                stamp.Add(colors[i]);
                stamp.Add(cones[i]);
            }
            return stamp.ToHashCode();
        }
    }

    private static Vector4 Fog
    {
        get
        {
            var (density, span) = (
                Atmosphere.FogDensity,
                MathF.Max(Atmosphere.FogEnd - Atmosphere.FogStart, Scalar.Epsilon)
            );
            return Atmosphere.FogMode switch
            {
                FogMode.Linear => new(-1 / span, Atmosphere.FogEnd / span, 0, 0),
                FogMode.Exponential => new(0, 1, density * Log2E, 0),
                _ => new(0, 1, 0, density * density * Log2E),
            };
        }
    }

    public static Color ToLinear(Color color) => color * color;

    public void Gather(Camera camera)
    {
        Version++;
        LightCount = 0;
        var view = camera.Transform;
        eye = camera.Orthographic ? Extend(-view.Forward, 0) : Extend(view.Position, 1);
        for (var i = 0; i < Light.All.Count && LightCount < Light.MostPerCamera; i++)
            if (
                Light.All[i] is { Intensity: > 0 } light
                && Layers.Includes(camera.CullingMask, light.SceneObject.Layer)
            )
                Add(light);
        if (LightCount == 0)
        {
            Add(Extend(view.Rotation * new Vector3(-0.45f, 0.6f, -0.66f), 0), new Color(0.95f, 0.9f, 0.82f), 0, NoCone);
            Add(Extend(view.Rotation * new Vector3(0.8f, 0.1f, -0.4f), 0), new Color(0.14f, 0.17f, 0.24f), 0, NoCone);
        }
        for (var i = LightCount; i < ShadedLights; i++)
            (places[i], colors[i], cones[i]) = (Dark.Place, Dark.Color, NoCone);
    }

    public void ApplyTo(SurfaceShader shader)
    {
        if (shader.LightingVersion == Version)
            return;
        shader.LightingVersion = Version;
        shader.Set(Uniform.Eye, eye);
        shader.Set(Uniform.Ambient, ToLinear(Atmosphere.Ambient));
        shader.Set(Uniform.Surroundings, ToLinear(Atmosphere.Surroundings));
        shader.Set(Uniform.FogColor, Atmosphere.FogColor);
        shader.Set(Uniform.Fog, Fog);
        shader.Set(Uniform.LightPlace, places.AsSpan(0, ShadedLights));
        shader.Set(Uniform.LightColor, colors.AsSpan(0, ShadedLights));
        shader.Set(Uniform.LightCone, cones.AsSpan(0, ShadedLights));
    }

    private static Vector4 Extend(Vector3 vector, float w) => new(vector.X, vector.Y, vector.Z, w);

    private static Vector4 ConeOf(Light spot)
    {
        var halfAngle = spot.SpotAngle * Scalar.DegToRad / 2;
        var outer = MathF.Cos(halfAngle);
        var fade = MathF.Max(MathF.Cos(halfAngle * (1 - spot.SpotSoftness)) - outer, 0.001f);
        return Extend(-spot.Transform.Forward, -outer) / fade;
    }

    private void Add(Light light)
    {
        var color = ToLinear(light.Color) * light.Intensity;
        if (light.Kind == LightKind.Directional)
            Add(Extend(-light.Transform.Forward, 0), color, 0, NoCone);
        else
            Add(
                Extend(light.Transform.Position, 1),
                color,
                1 / (light.Range * light.Range),
                light.Kind == LightKind.Spot ? ConeOf(light) : NoCone
            );
    }

    private void Add(Vector4 place, Color color, float falloff, Vector4 cone)
    {
        (places[LightCount], colors[LightCount], cones[LightCount]) = (
            place,
            new(color.R, color.G, color.B, falloff),
            cone
        );
        LightCount++;
    }
}
