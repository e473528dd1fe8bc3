using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Providers.Notifications.Push;

namespace Quelt.Sdk.Providers.Support.HelpDesk;

/// <summary>Support through the help desk: its FAQs and a conversation that carries the player's metadata, and push for replies.</summary>
[Provider("Support", "HelpDeskProvider")]
[ProviderRegistration(typeof(SupportProviderBase), typeof(ISupportProvider))]
public sealed class HelpShiftProvider : SupportProviderBase
{
    private HelpShiftPluginWrap? plugin;

    public HelpshiftReceiver? Receiver { get; private set; }

    public override bool MainThreadRequired => true;

    private HelpShiftPluginWrap Plugin =>
        plugin ?? throw new InvalidOperationException("The help desk is not started.");

    private static long UserIndex => ContextContainer.GameContext?.UserIndex ?? 0;

    public void RegisterDeviceToken()
    {
        try
        {
            if (InstanceProvider.TryGet<IRemoteNotificationProvider>()?.RegistrationToken is { Length: > 0 } token)
                Plugin.RegisterDeviceToken(token);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, GetTag(nameof(RegisterDeviceToken)));
        }
    }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    )
    {
        base.OnUserConnected(user, connectProps, connectionSetup, gameContextSetup);
        if (!IsInitialized || user is null)
            return;
        Guard.Run(() => Plugin.SetUserIdentifier(user.UserID), GetTag(nameof(OnUserConnected)));
    }

    public override void UpdateMetadata(Dictionary<string, object?> dict)
    {
        base.UpdateMetadata(dict);
        if (IsInitialized)
            Guard.Run(() => Plugin.UpdateMetadata(dict), GetTag(nameof(UpdateMetadata)));
    }

    protected override void OnInit()
    {
        try
        {
            base.OnInit();
            Receiver = NativePluginBridge.Instance.GetSingleComponent<HelpshiftReceiver>();
            var config = new Dictionary<string, object?>
            {
                [HelpDeskConfig.InAppNotification] = "yes",
                [HelpDeskConfig.CallbackObject] = Receiver?.SceneObject.Name,
            };
            plugin = new HelpShiftPluginWrap();
            plugin.OnInit(Settings.ApiKey, Settings.DomainName, Settings.AppId, UserIndex, config, Settings.GcmId);
            RegisterDeviceToken();
            InitFinished(true);
        }
        catch (Exception e)
        {
            var message = ExceptionUtil.ToHeaderAndMessage(e);
            Logger.WriteWarning(GetTag(nameof(OnInit)), message);
            InitFinished(false, message);
        }
    }

    protected override void OnUpdateSettings(SupportProviderSettings newSettings)
    {
        var (appId, apiKey) = (Settings.AppId, Settings.ApiKey);
        base.OnUpdateSettings(newSettings);
        if (newSettings.AppId != appId || newSettings.ApiKey != apiKey)
            Logger.WriteWarning(GetTag(nameof(OnUpdateSettings)), "Support reinit is needed.");
    }

    protected override void OnDeInit()
    {
        if (Receiver is not null && NativePluginBridge.IsInstanced)
            NativePluginBridge.Instance.RemoveSingleComponent<HelpshiftReceiver>();
        Receiver = null;
    }

    protected override void OpenFaq(string? articleId)
    {
        Logger.WriteDebug(GetTag("ShowFaq"), articleId ?? "");
        if (string.IsNullOrEmpty(articleId))
            Plugin.ShowFAQs([]);
        else
            Plugin.ShowSingleFAQ(articleId);
        RegisterDeviceToken();
    }

    protected override void OpenContactForm(Dictionary<string, object?>? customMetadata)
    {
        Logger.WriteDebug(GetTag("ShowContactForm"), "started");
        Plugin.SetUserIdentifier(UserIndex);
        Plugin.ShowConversation(Metadata, customMetadata);
        RegisterDeviceToken();
    }

    protected override void OpenPage(string url) => Application.OpenUrl(url);
}
