/*
 * Gathers facts about the player, device and build for support staff, and opens help pages, a
 * contact form, a forum or a fan page on request. The public Show methods pass through one private
 * gate, which checks initialization, calls the abstract Open method that a subclass supplies, and
 * answers through the completion handler. Metadata fills in two stages: OnInit stores the versions
 * and what an existing game context already knows, and OnUserConnected later adds or replaces the
 * entries about the player.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Keeps what the support staff should know of the player, the device and the build, and checks each request.</summary>
public abstract class SupportProviderBase : ProviderBase<SupportProviderSettings>, ISupportProvider
{
    /// <summary>
    /// Keyed by name, so a later write replaces an earlier one. After UpdateMetadata this is the
    /// caller's dictionary, and AddMetadata then writes into it.
    /// </summary>
    public Dictionary<string, object?> Metadata { get; private set; } = [];

    public void ShowFaq(
        string? articleId = null,
        RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null
    ) => Show(() => OpenFaq(articleId), onCompleted);

    public void ShowContactForm(
        Dictionary<string, object?>? customMetadata = null,
        RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null
    ) => Show(() => OpenContactForm(customMetadata), onCompleted);

    /// <summary>A help desk has its own screens for both.</summary>
    public virtual bool HasFaq => true;

    public virtual bool HasContactForm => true;

    /// <summary>
    /// Read from the settings at each call, so the answer follows a settings update. ForumUrl turns
    /// a missing value into an empty string, so Length needs no null check.
    /// </summary>
    public bool HasForum => Settings.ForumUrl.Length > 0;

    public bool HasFanPage => Settings.FanPageUrl.Length > 0;

    public void ShowForum(RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null) =>
        ShowPage("Forum", Settings.ForumUrl, onCompleted);

    public void ShowFanPage(RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null) =>
        ShowPage("Fan Page", Settings.FanPageUrl, onCompleted);

    public virtual void AddMetadata(string name, object? data) => Metadata[name] = data;

    /// <summary>Adopts the dictionary itself, not a copy.</summary>
    public virtual void UpdateMetadata(Dictionary<string, object?> dict) => Metadata = dict;

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    )
    {
        // With no user the entries are still written, as -1 here and "xx" for the language, so
        // those of an earlier user do not linger.
        AddMetadata("UserId", user?.Index ?? -1);
        AddMetadata("Language", user is null ? "xx" : user.Language);
        AddMetadata("DeviceInfo", gameContextSetup.DeviceInfo?.ToString() ?? "unknown");
        AddMetadata("Country", gameContextSetup.UserCountry is { Length: > 0 } country ? country : "xxx");
        AddMetadata("Nid", WithoutToken(PreferencesBase.Nid));
        AddMetadata("DurirUradaNid", WithoutToken(PreferencesBase.NidDurirurada));
        AddServer();
    }

    protected abstract void OpenFaq(string? articleId);

    protected abstract void OpenContactForm(Dictionary<string, object?>? customMetadata);

    protected abstract void OpenPage(string url);

    /// <summary>Does not finish the start; each provider does.</summary>
    protected override void OnInit()
    {
        AddMetadata("SDKVersion", SdkConfig.General.ClientSDKVersion);
        AddMetadata("GameVersion", ClientVersionInfo.Instance.Version);
        // A context may not exist yet at this point; the user and server entries then wait for
        // OnUserConnected.
        if (ContextContainer.GameContext is { } context)
        {
            AddMetadata("UserId", context.UserIndex);
            AddServer();
        }
    }

    protected override void OnUpdateSettings(SupportProviderSettings newSettings) => Settings.Update(newSettings);

    /// <summary>
    /// Only the network and the ID go into the text, joined by a colon, because the result is put
    /// into metadata meant for support staff.
    /// </summary>
    private static string WithoutToken(NetworkIdentifier nid) => $"{nid.Network}:{nid.NetworkID}";

    private void AddServer()
    {
        if (ContextContainer.CommunicatorSettings.CurrentServer is { } server)
            AddMetadata("Server", server.Uri);
    }

    private void ShowPage(
        string page,
        string url,
        RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted
    )
    {
        // An empty address is reported only once the provider is initialized. Before that the call
        // goes on to Show, whose check answers with the initialization error instead.
        if (IsInitialized && url.Length == 0)
            onCompleted.DispatchError(SupportProviderErrorTypes.Error, $"{page} url is empty or null");
        else
            Show(() => OpenPage(url), onCompleted);
    }

    private void Show(Action open, RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted)
    {
        var reply = new Reply<string, SupportProviderErrorTypes>(onCompleted, SupportProviderErrorTypes.Error);
        if (CheckInitialization<string, SupportProviderErrorTypes>() is { } unready)
            reply.Send(unready);
        else
        {
            reply.Try(open);
            reply.Succeed("");
        }
    }
}
