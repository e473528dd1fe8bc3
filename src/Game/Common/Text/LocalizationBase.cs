namespace RuzaGame.Common.Text;

/// <summary>Builds a text key, step by step.</summary>
public abstract class LocalizationBase(params string[] root)
{
    protected List<string> Segments { get; } = [.. root];

    public string Build() => string.Join('/', Segments);

    protected string BuildWith(string last) => $"{Build()}/{last}";
}
