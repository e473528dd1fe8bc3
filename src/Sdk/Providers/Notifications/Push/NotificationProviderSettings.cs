using System.Globalization;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>How the device registers with the push service.</summary>
public class NotificationProviderSettings : ProviderSettings
{
    private const string SenderIdsKey = "senderIds";

    public IReadOnlyList<string> SenderIds =>
        [.. (GetList(SenderIdsKey) ?? []).Select(id => Convert.ToString(id, CultureInfo.InvariantCulture) ?? "")];

    public string ProjectId => GetString("firebaseProjectId") ?? "";

    public string AppKey => GetString("appKey") ?? "";

    /// <summary>On iOS, where registering asks the player for permission.</summary>
    public bool AutoRegisterForPush => GetBoolean("autoRegister", true);

    internal void Update(NotificationProviderSettings update) => this.CopyFrom(update, SenderIdsKey);
}
