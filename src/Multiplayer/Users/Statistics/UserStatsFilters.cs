using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Statistics;

/// <summary>Selects one set of a player's statistics. It never travels.</summary>
public class UserStatsFilters(PeriodType period, bool createIfNotExists) : Serializable
{
    public PeriodType Period { get; } = period;
    public bool CreateIfNotExists { get; } = createIfNotExists;
    public string? Key => null;
}
