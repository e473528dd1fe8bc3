namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>What providers are being chosen for: running the game, making a build, or a tool.</summary>
public enum ProvidersSettingsType
{
    Runtime = 0,
    Build = 1,
    Editor = 2,
}
