using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>The settings of one provider.</summary>
public class ProviderSettings : CustomTable
{
    public bool DebugEnabled => GetBoolean("debugEnabled", false);

    public bool TraceProviderInit => GetBoolean("", true);

    /// <summary>Replaces all entries.</summary>
    public void Load(CustomTable? settings)
    {
        Clear();
        if (settings is not null)
            Merge(settings, replaceIfExists: true, tryConvert: false);
        Guard.Run(OnLoad, "ProviderSettings.OnLoad");
    }

    /// <summary>Where derived settings read their typed values.</summary>
    protected virtual void OnLoad() { }
}
