namespace Quelt.Sdk.Core.Setup;

/// <summary>The values that are fixed when the client is built.</summary>
public static class BuildConfig
{
    public const GameServerType GameServer = GameServerType.Live;
    public const string BuildVersion = "1.8.0";
    public const string BuildNumber = "1934";
}
