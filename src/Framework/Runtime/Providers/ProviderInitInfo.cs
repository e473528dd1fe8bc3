/*
 * Holds the outcome of one provider's initialisation as plain values. The moment of initialisation
 * is fixed in the constructor, while whoever runs the initialisation fills in the rest through
 * setters.
 */
using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>How the initialisation of one provider went.</summary>
public sealed class ProviderInitInfo(ProviderForceInitializationType forceInitType)
{
    public ProviderForceInitializationType ForceInitType { get; } = forceInitType;
    public bool Inited { get; set; }
    public string? TAG { get; set; }

    /// <summary>Milliseconds.</summary>
    public long RealtimeSinceStartup { get; set; }
    public long InitDurationMilis { get; set; }
    public bool IsInitialized { get; set; }
    public string? InitMessage { get; set; }

    /// <summary>
    /// Turns the moment into a short lower-case category: OnApplicationStart gives "start", while
    /// None and any undefined value fall through to "demand".
    /// </summary>
    public string GetCategoryFromForceInitializationType() =>
        ForceInitType switch
        {
            ProviderForceInitializationType.OnApplicationCreate => "create",
            ProviderForceInitializationType.OnProviderRegistration => "registration",
            ProviderForceInitializationType.OnApplicationStart => "start",
            _ => "demand",
        };
}
