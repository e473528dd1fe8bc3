/*
 * Exposes a season's stored values as typed, read-only properties, each looked up by its
 * lower-case name on access, so those strings must match the stored names.
 */
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Leaderboards;

/// <summary>One week's competition.</summary>
public sealed class Season : CustomEntity
{
    public int Week => GetInt32("week");
    public int Year => GetInt32("year");
    public string? Name => GetString("name");
    public string? City => GetString("city");
    public DateTime Start => GetDateTime("start");
    public DateTime End => GetDateTime("end");
    public bool Last => GetBoolean("last");
    public string? Logo => GetString("logo");
}
