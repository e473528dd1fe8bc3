using Quelt.Engine.Desktop;

namespace RuzaTests.Journeys.Support;

/// <summary>What a game's process is started with.</summary>
/// <param name="Speed">With <paramref name="Origin"/>, the clock that the server and all games share.</param>
/// <param name="Draws">It has a hidden window, so that photographs show something.</param>
public sealed record GameSetup(string DataFolder, string ServerUrl, double Speed, DateTimeOffset Origin, bool Draws)
{
    public HostOptions Window { get; init; } = new();

    /// <summary>A PEM file of certificates that the game trusts besides the system's.</summary>
    public string? TrustedCertificates { get; init; }

    /// <summary>The machine's locale, as LANG and LC_ALL name it, as "de_AT.UTF-8"; null for the test's own.</summary>
    public string? Locale { get; init; }

    /// <summary>For the game's random numbers.</summary>
    public int Seed { get; init; }
}
