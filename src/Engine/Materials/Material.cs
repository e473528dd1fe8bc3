using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Materials;

/// <summary>The look of a surface. Its colour is the product of colour, texture and vertex colour.</summary>
public sealed partial class Material : EngineObject
{
    /// <summary>For widgets on the screen: unlit, blended, and never hidden by depth. Copy it before changing it.</summary>
    public static Material Overlay { get; } =
        new()
        {
            Name = "Overlay",
            IsLit = false,
            Blend = Blend.Alpha,
            DoubleSided = true,
            DepthTest = false,
            Fogged = false,
        };

    /// <summary>For sprites, lines and widgets that stand in the scene. Copy it before changing it.</summary>
    public static Material Flat { get; } = Unlit(Color.White);

    /// <summary>Rises whenever a property changes its value, so that a picture drawn with the material can be kept.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;
    public Texture? Texture
    {
        get;
        set => Change(ref field, value);
    }
    public Vector2 TextureOffset
    {
        get;
        set => Change(ref field, value);
    }
    public Vector2 TextureScale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;
    public Blend Blend
    {
        get;
        set => Change(ref field, value);
    }
    public bool IsLit
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>0 is chalk, with no highlight; 1 is lacquer, with a small sharp one.</summary>
    public float Gloss
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>0..1: how much of the surroundings is mirrored, most at grazing angles.</summary>
    public float Reflection
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>0..1: how far highlights and reflections take the surface's colour and replace its diffuse light.</summary>
    public float Metallic
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Added to the lit colour.</summary>
    public Color Emission
    {
        get;
        set => Change(ref field, value);
    } = Color.Black;

    /// <summary>Light along the silhouette, which lifts a figure off a dark ground.</summary>
    public Color Rim
    {
        get;
        set => Change(ref field, value);
    } = Color.Black;

    /// <summary>0 is full colour, 1 is grey.</summary>
    public float Desaturation
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>What grey becomes under <see cref="Desaturation"/>; a light brown gives sepia.</summary>
    public Color GreyTone
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    public float Brightness
    {
        get;
        set => Change(ref field, value);
    } = 1;
    public float Contrast
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>When set, the surface's red, green and blue are masks that these three colours fill in.</summary>
    public (Color Red, Color Green, Color Blue)? Palette
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>A second picture, such as a badge, laid over the surface's colour.</summary>
    public Texture? Decal
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where the decal lies, in the mesh's texture coordinates; a negative width mirrors it.</summary>
    public Rect DecalArea
    {
        get;
        set => Change(ref field, value);
    } = Rect.Unit;

    public float DecalAlpha
    {
        get;
        set => Change(ref field, value);
    } = 1;

    public bool DoubleSided
    {
        get;
        set => Change(ref field, value);
    }
    public bool DepthTest
    {
        get;
        set => Change(ref field, value);
    } = true;
    public bool Fogged
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Pulls the surface towards the viewer in the depth test, for shadows and marks that lie on another.</summary>
    public bool DepthBias
    {
        get;
        set => Change(ref field, value);
    }

    public static Material Lit(Color color, float gloss = 0, Texture? texture = null) =>
        new()
        {
            Color = color,
            Gloss = gloss,
            Reflection = gloss * gloss,
            Texture = texture,
        };

    public static Material Metal(Color color, float gloss = 0.75f) =>
        new()
        {
            Color = color,
            Gloss = gloss,
            Reflection = 1,
            Metallic = 1,
        };

    public static Material Unlit(Color color, Texture? texture = null, Blend blend = Blend.Alpha) =>
        new()
        {
            Color = color,
            Texture = texture,
            Blend = blend,
            IsLit = false,
            DoubleSided = blend != Blend.Opaque,
        };

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        copy.named = named is null ? null : new(named);
        return copy;
    }
}
