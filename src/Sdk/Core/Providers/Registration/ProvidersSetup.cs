using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>Joins the provider classes to the settings (section, then key, then the provider's entry) and chooses those that run.</summary>
public sealed class ProvidersSetup
{
    private readonly ProvidersSettingsType type;

    private ProvidersSetup(
        CustomTable table,
        ProvidersSettingsType type,
        bool isApplicationPlaying,
        PlatformType platformType
    ) => (Table, this.type, IsApplicationPlaying, PlatformType) = (table, type, isApplicationPlaying, platformType);

    public CustomTable Table { get; }
    public bool IsApplicationPlaying { get; }
    public PlatformType PlatformType { get; }
    public OrderedDictionary<string, ProviderSectionSettings> SectionProviders { get; } = [];

    /// <summary>Filled by <see cref="Evaluate"/>.</summary>
    public OrderedDictionary<string, ProvidersRegistrations> SectionRegistrations { get; } = [];
    public IEnumerable<ProviderImplementationSettings> Registrations =>
        SectionRegistrations.Values.SelectMany(section => section);

    public static ProvidersSetup Parse(
        CustomTable? table,
        ProvidersSettingsType type,
        bool isApplicationPlaying,
        PlatformType platformType
    ) => new(table ?? CustomTable.Empty, type, isApplicationPlaying, platformType);

    public CustomTable? GetProviderSettings(string section, string key) =>
        (Table[section] as CustomTable)?[key] as CustomTable;

    public void Add(ProviderImplementationSettings implementation)
    {
        var section = implementation.SettingsSection;
        implementation.Apply(GetProviderSettings(section, implementation.SettingsKey) ?? CustomTable.Empty);
        SectionProviders.TryAdd(section, new());
        SectionProviders[section].Implementations.Add(implementation);
    }

    public void Evaluate()
    {
        using var log = TextBuilder.GetFactory();
        SectionRegistrations.Clear();
        foreach (var (name, section) in SectionProviders)
            SectionRegistrations[name] = section.GetRegistrations(IsApplicationPlaying, type, PlatformType, log);
        Logger.WriteDebug("ProvidersSetup.GetRegistrations", log.ToString());
    }

    /// <summary>The choice, for the log.</summary>
    public string Describe()
    {
        using var report = TextBuilder.GetFactory();
        report.AppendLine(
            $"Initializing providers for runtime platform {PlatformType}. isApplicationPlaying={IsApplicationPlaying}"
        );
        foreach (var (name, chosen) in SectionRegistrations)
        {
            report.AppendLine(
                $"ProviderSection: '{name}' "
                    + (chosen.Count == 0 ? "no provider registrations." : $"total registrations: {chosen.Count}:")
            );
            foreach (var provider in chosen)
                report.AppendLine(
                    $"ProviderType: '{provider.ProviderType.Name}' with interface registrations {Names(provider.InterfaceTypes)} using aliases: {Names(provider.AliasTypes)}"
                );
        }
        return report.ToString();

        static string Names(IEnumerable<Type> types) => string.Join(", ", types.Select(named => named.Name));
    }
}
