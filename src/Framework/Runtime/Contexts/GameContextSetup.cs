using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>The start parameters of the game context, which the log-in sends to the server.</summary>
public class GameContextSetup(
    string? language,
    string? userDomain,
    string? userCountry,
    string? gameSettingsKey,
    string? clientVersion,
    PlatformType platform,
    CustomTable? deviceInfo
)
{
    public string? GameID => ApplicationManager.Key;
    public string? Language { get; set; } = language;
    public PlatformType Platform { get; } = platform;
    public string? UserDomain { get; private set; } = userDomain;
    public string? UserCountry { get; private set; } = userCountry;
    public string? GameSettingsKey { get; } = gameSettingsKey;
    public string? ClientVersion { get; } = clientVersion;
    public string? SourceID { get; init; }
    public CustomTable? DeviceInfo { get; set; } = deviceInfo;

    public void Update(IUserLocation? user)
    {
        if (user is not null)
            (UserCountry, UserDomain) = (user.GeoLocationAlpha3, user.Domain);
    }
}
