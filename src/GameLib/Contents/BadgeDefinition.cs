/*
 * Reads two integers and two strings from the entity's data by key, at each access.
 */
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>A team badge.</summary>
public sealed class BadgeDefinition : CustomEntity
{
    public int Group => GetInt32("group");
    public int Color => GetInt32("color");
    public string? Symbol => GetString("symbol");
    public string? Pattern => GetString("pattern");
}
