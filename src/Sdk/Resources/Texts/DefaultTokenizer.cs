namespace Quelt.Sdk.Resources.Texts;

/// <summary>A table of token values that several texts can share.</summary>
public sealed class DefaultTokenizer
{
    private readonly Dictionary<string, string?> data = [];

    /// <summary>Gets the name of the token that was set.</summary>
    public event Action<string>? OnKeyValueChanged;

    public string? GetTokenValue(string key) => data.GetValueOrDefault(key);

    public void SetTokenValue(string key, string? value)
    {
        data[key] = value;
        OnKeyValueChanged?.Invoke(key);
    }
}
