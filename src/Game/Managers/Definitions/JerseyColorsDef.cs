/*
 * Looks up jersey colours in a dictionary that SetJerseyColors rebuilds as a whole.
 */
using Quelt.GameLib.Contents;

namespace RuzaGame.Managers.Definitions;

/// <summary>The colours of the national and team jerseys.</summary>
public sealed class JerseyColorsDef
{
    private Dictionary<string, JerseyColorDefinition> jerseyColorDefinitions = [];

    public static JerseyColorsDef Instance { get; } = new();

    /// <summary>
    /// ToDictionary throws on a repeated key, before the assignment, so the former colours then
    /// stay.
    /// </summary>
    public void SetJerseyColors(IEnumerable<JerseyColorDefinition> jerseyColors) =>
        jerseyColorDefinitions = jerseyColors.ToDictionary(jersey => jersey.Key ?? "");

    /// <summary>
    /// A null key is answered here because the dictionary would throw on it.
    /// </summary>
    public JerseyColorDefinition? GetJerseyColorByKey(string? key) =>
        key is null ? null : jerseyColorDefinitions.GetValueOrDefault(key);
}
