/*
 * Reads the effect's settings from its table at each access; an absent key becomes an empty text,
 * while absent colours stay null.
 */
using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Managers.Belongings;

/// <summary>The particle effect that plays around a cue.</summary>
public sealed class CueParticle(CustomTable table) : CustomTable(table)
{
    public string Key => GetString("key") ?? "";
    public string? PrimaryColor => GetString("primaryColor");
    public string? SecondaryColor => GetString("secondaryColor");
    public string? TerciaryColor => GetString("terciaryColor");
}
