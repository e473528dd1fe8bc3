/*
 * Maps moments to season numbers and back by arithmetic on a fixed epoch and length, reading the
 * clock only for the current season and the time left in it. A season runs from its start up to,
 * but not including, the start of the next.
 */
using System.Globalization;
using Quelt.GameLib.Leaderboards;

namespace RuzaServer.Standings;

/// <summary>Seasons of one length, one after another since a Monday in 2024, each named after a city.</summary>
public sealed class SeasonCalendar(TimeProvider time, TimeSpan length)
{
    public static readonly TimeSpan Week = TimeSpan.FromDays(7);

    /// <summary>
    /// Season 0 starts here; the archive keys closed seasons by number, so moving this shifts their
    /// dates.
    /// </summary>
    private static readonly DateTimeOffset Epoch = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly string[] Cities =
    [
        "Lisbon",
        "Osaka",
        "Cairo",
        "Havana",
        "Oslo",
        "Lima",
        "Seoul",
        "Dakar",
        "Quebec",
        "Porto",
        "Tbilisi",
        "Hanoi",
        "Valparaíso",
        "Marrakesh",
    ];

    public SeasonCalendar(TimeProvider time)
        : this(time, Week) { }

    /// <summary>
    /// Zero or less falls back to a week, as IndexAt divides by this.
    /// </summary>
    public TimeSpan Length { get; } = length > TimeSpan.Zero ? length : Week;

    public int Current => IndexAt(time.GetUtcNow());

    /// <summary>
    /// Floor, not truncation, gives the day before the epoch -1 instead of 0.
    /// </summary>
    public int IndexAt(DateTimeOffset moment) => (int)Math.Floor((moment - Epoch) / Length);

    public DateTimeOffset StartOf(int index) => Epoch + index * Length;

    public DateTimeOffset EndOf(int index) => StartOf(index + 1);

    public TimeSpan Left => EndOf(Current) - time.GetUtcNow();

    /// <summary>The season as the game shows it: its city, and its number within the year that it began in.</summary>
    public Season Describe(int index)
    {
        var start = StartOf(index);
        // With weeks, season 52 starts on 30 December 2024 as number 53, and season 53 on 6
        // January 2025 as 1.
        var yearStart = new DateTimeOffset(start.Year, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // The second remainder keeps negative seasons in range: -1 gives 13, Marrakesh.
        var city = Cities[((index % Cities.Length) + Cities.Length) % Cities.Length];
        return new Season
        {
            ["id"] = index,
            ["week"] = 1 + (int)((start - yearStart) / Length),
            ["year"] = start.Year,
            ["name"] = city,
            ["city"] = city,
            ["start"] = start.UtcDateTime,
            ["end"] = EndOf(index).UtcDateTime,
            ["last"] = false,
            ["logo"] = "",
            ["key"] = string.Create(CultureInfo.InvariantCulture, $"season-{index}"),
        };
    }
}
