namespace Quelt.Framework.Runtime.Contexts;

/// <summary>Where a user plays from.</summary>
public interface IUserLocation
{
    string? Domain { get; }

    /// <summary>The three-letter country code.</summary>
    string? GeoLocationAlpha3 { get; }
}
