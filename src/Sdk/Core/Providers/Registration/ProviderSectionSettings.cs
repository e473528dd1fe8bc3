using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>The providers of one section of the settings, such as all the stores.</summary>
public sealed class ProviderSectionSettings
{
    public List<ProviderImplementationSettings> Implementations { get; } = [];

    /// <summary>The enabled providers, then the defaults that none of them stands in for.</summary>
    /// <param name="log">Gets a line for each provider that is left out.</param>
    public ProvidersRegistrations GetRegistrations(
        bool isApplicationPlaying,
        ProvidersSettingsType settingsType,
        PlatformType platform,
        TextBuilder log
    )
    {
        var chosen = new ProvidersRegistrations();
        foreach (var candidate in Implementations.OrderBy(candidate => candidate.DefaultForType is not null))
        {
            var name = candidate.ProviderType.Name;
            if (!candidate.Supports(platform))
            {
                log.AppendLine($"Provider {name} ignored for platform {platform} due to platform attribute constrain.");
            }
            else if (candidate.DefaultForType is not { } standsFor)
            {
                if (IsEnabled(candidate))
                    chosen.Add(candidate);
                else
                    log.AppendLine($"Disabled provider {name} ignored.");
            }
            else if (chosen.ContainsProviderType(standsFor))
            {
                log.AppendLine($"Default provider {name} not used (Default for {standsFor.Name}).");
            }
            else
            {
                candidate.AliasTypes.Add(standsFor);
                chosen.Add(candidate);
            }
        }
        return chosen;

        bool IsEnabled(ProviderImplementationSettings candidate) =>
            settingsType switch
            {
                ProvidersSettingsType.Runtime => candidate.IsRuntimeEnabled(isApplicationPlaying),
                ProvidersSettingsType.Build => candidate.IsBuildEnabled(),
                _ => false,
            };
    }
}
