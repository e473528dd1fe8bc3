namespace Quelt.Sdk.Core.Setup;

/// <summary>The SDK's own constants.</summary>
public static class SdkConfig
{
    public static class General
    {
        public const string ClientSDKVersion = "2017.6.1";

        /// <summary>Follows the platform key in the user's domain.</summary>
        public const string DomainSuffix = ".ruza";
    }

    public static class GameSettings
    {
        /// <summary>Names both the stored section of the providers' settings and their table in the game's setting.</summary>
        public const string MainSection = "SDK";
    }
}
