using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Registration;

namespace RuzaWorkbench.Reach;

/// <summary>
/// The providers of the catalogue that the game never makes: the provider manager makes one from its type alone, and
/// only when the settings that ship, which the server sends as they are, choose it for the game's platform.
/// </summary>
internal static class UnchosenProviders
{
    public const string SettingsPath = "src/Content/Resources/GameSettings/SDK_android.json";

    /// <summary>The desktop game plays as the phone whose settings it ships, as the engine's platform says.</summary>
    private const PlatformType GamesPlatform = PlatformType.Android;

    /// <returns>Their full names.</returns>
    public static HashSet<string> In(string root)
    {
        var settings = CustomTable.Parse(File.ReadAllText(Path.Combine(root, SettingsPath)));
        var setup = ProvidersSetup.Parse(settings, ProvidersSettingsType.Runtime, true, GamesPlatform);
        ProviderManager.GetProviders(setup);
        setup.Evaluate();
        var chosen = setup.Registrations.Select(registration => registration.ProviderType).ToHashSet();
        return [.. ProviderCatalogue.Types.Where(type => !chosen.Contains(type)).Select(type => type.FullName!)];
    }
}
