/*
 * Pairs a section with a mode and keeps the joined text beside them. Value is stored as given, so
 * callers of the three-part constructor must see to it that it matches the parts; Parse and the
 * two-part constructor do so themselves.
 */
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>Names a mode within a section of the game, as "section/mode".</summary>
public class GameSectionModeIdentifier(string? value, string? sectionID, string? modeID)
{
    public GameSectionModeIdentifier()
        : this(null, null, null) { }

    public GameSectionModeIdentifier(string? sectionID, string? modeID)
        : this($"{sectionID}/{modeID}", sectionID, modeID) { }

    public static GameSectionModeIdentifier Empty { get; } = new();

    public string? Value { get; } = value;
    public string? SectionID { get; } = sectionID;
    public string? ModeID { get; } = modeID;
    public int Index => StringUtil.ToHashCode(Value, true);

    public static GameSectionModeIdentifier? Parse(string? value, bool throwEx)
    {
        // Needs exactly one slash: "forest/easy" parses, while null, "forest" and "a/b/c" fail. A
        // lone "/" passes with two empty parts, which IsUndefined then reports.
        if (value?.Split('/') is [var section, var mode])
            return new GameSectionModeIdentifier(value, section, mode);

        return throwEx
            ? throw new ArgumentException($"Invalid format of ActivityLevelModeIdentifier '{value}'!")
            : null;
    }

    public static bool IsUndefined(GameSectionModeIdentifier? identifier) =>
        string.IsNullOrEmpty(identifier?.SectionID) || string.IsNullOrEmpty(identifier.ModeID);

    public static string? ToString(GameSectionModeIdentifier? identifier) => identifier?.Value;

    /// <summary>
    /// Joined from the parts and not taken from Value: for Empty this gives "/", where ToString
    /// gives null.
    /// </summary>
    public static string? ToLevelModeString(GameSectionModeIdentifier? identifier) =>
        identifier is null ? null : $"{identifier.SectionID}/{identifier.ModeID}";

    public override string? ToString() => Value;
}
