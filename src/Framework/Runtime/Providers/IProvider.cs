using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>An adapter to one service of the platform, such as the store, the ads or the device.</summary>
public interface IProvider
{
    /// <summary>Names the provider in the log.</summary>
    string? TAG { get; set; }

    bool MainThreadRequired { get; }

    ProviderStatusType Status { get; }

    void Init(CustomTable? settings);

    void DeInit();

    void Destroy();

    void UpdateSettings(CustomTable? settings);
}
