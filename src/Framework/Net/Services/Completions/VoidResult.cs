namespace Quelt.Framework.Net.Services.Completions;

/// <summary>The result of an operation that has nothing to report but its success.</summary>
public sealed class VoidResult
{
    private VoidResult() { }

    public static VoidResult Instance { get; } = new();
}
