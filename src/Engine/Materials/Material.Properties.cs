using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Materials;

// Game code sets properties by name; whoever authors the material says what each name does to its look.
public sealed partial class Material
{
    private Dictionary<string, (object? Value, Delegate? Effect)>? named;

    /// <summary>Declares a float, colour, vector or texture property, and applies its first value.</summary>
    /// <example><c>material.Define("_Grey", 0f, (m, amount) => m.Desaturation = amount)</c></example>
    public Material Define<T>(string name, T value, Action<Material, T> effect)
    {
        (named ??= [])[name] = (value, effect);
        effect(this, value);
        return this;
    }

    public float GetFloat(string name) => Get<float>(name);

    public void SetFloat(string name, float value) => Set(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => Set(name, value);

    /// <summary>Unless it has been defined otherwise, "_Color" is <see cref="Color"/>.</summary>
    public Color GetColor(string name) => IsBuiltIn(name, "_Color") ? Color : Get<Color>(name);

    public void SetColor(string name, Color value)
    {
        if (IsBuiltIn(name, "_Color"))
            Color = value;
        else
            Set(name, value);
    }

    /// <summary>Unless it has been defined otherwise, "_MainTex" is <see cref="Texture"/>.</summary>
    public Texture? GetTexture(string name) => IsBuiltIn(name, "_MainTex") ? Texture : Get<Texture>(name);

    public void SetTexture(string name, Texture? value)
    {
        if (IsBuiltIn(name, "_MainTex"))
            Texture = value;
        else
            Set(name, value);
    }

    private bool IsBuiltIn(string name, string builtIn) => name == builtIn && named?.ContainsKey(name) != true;

    private T? Get<T>(string name) => named?.GetValueOrDefault(name).Value is T value ? value : default;

    private void Set<T>(string name, T value)
    {
        var (old, effect) = (named ??= []).GetValueOrDefault(name);
        if (old is T same && EqualityComparer<T>.Default.Equals(same, value))
            return;
        named[name] = (value, effect);
        (effect as Action<Material, T>)?.Invoke(this, value);
    }
}
