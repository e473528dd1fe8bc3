using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Storage;

namespace RuzaGame.Debug.Menu;

/// <summary>What a tester has set on this device: a logging profile that outlives restarts, and the tester flag.</summary>
public class QALocalPersistedStorage(GameServerType serverType) : LocalPersistedStorage(serverType, SECTION)
{
    public const string SECTION = "QA";

    public TraceDescriptorEx? TraceDescriptor
    {
        get => GetValue<TraceDescriptorEx>(SECTION, "traceDescriptor");
        set => Add(SECTION, "traceDescriptor", value);
    }

    public bool IsTesterAccount
    {
        get => GetBoolean(SECTION, "testerAccount");
        set => Add(SECTION, "testerAccount", value);
    }

    /// <summary>The section, added to the persisted storage when it is not there yet.</summary>
    public static QALocalPersistedStorage? FindOrCreate()
    {
        if (ProviderContainer.GetPersistedStorageAccess() is not { } access)
            return null;
        if (access.FindStorage<QALocalPersistedStorage>(SECTION) is { } found)
            return found;

        var created = new QALocalPersistedStorage(GameEnvironment.CurrentGameServerType);
        access.AddStorage(created, replaceIfExists: true);
        return created;
    }

    protected override CustomTable? LoadDataFromResources() => null;
}
