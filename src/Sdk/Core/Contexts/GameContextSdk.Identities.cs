/*
 * Settles which identity a log-in uses and which further identities are sent along with it. One
 * override refreshes the main identity through its network's social provider, falling back to a
 * guest setup. The other takes the setup its base returns and adds the device id, the platform
 * account and the Facebook account to its LinkedNids. The disconnected flags in PreferencesBase
 * decide whether those accounts are looked up, and one of them is also written here.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Providers.Social;

namespace Quelt.Sdk.Core.Contexts;

// Who is logging in. All of it runs on the connecting thread, which waits for the main thread on the way.
public abstract partial class GameContextSdk<TUser, TGame, TConsumer, TProfile, TProduct, TTrophy>
{
    /// <summary>Has the network's provider refresh the identity. A sign-in that the player cancels becomes a guest's log-in.</summary>
    protected override ConnectionSetup? UpdateConnectionSetup(ConnectionSetup? connectionSetup)
    {
        const string section = "GameContextBase.UpdateConnectionSetup";
        if (connectionSetup is null)
            return GuestSetup();

        try
        {
            // Without a network identity, or a provider for its network, there is nothing to
            // refresh and the setup goes back as it came.
            if (
                connectionSetup.NetworkIdentifier is not { } nid
                || ProviderContainer.GetSocial(nid.Network) is not { } social
            )
                return connectionSetup;

            var refreshed = social.UpdateConnectionSetup(connectionSetup);
            if (!refreshed.HasRuntimeError)
                return refreshed.Result as ConnectionSetup ?? connectionSetup;
            if (refreshed.RuntimeErrorType == SocialProviderErrorTypes.OperationCancelled)
                return GuestSetup();
            // Errors other than a cancelled sign-in, like exceptions, are only logged, so the
            // log-in carries on with the setup it was given.
            Logger.WriteError(section, refreshed.ToLogMessage());
        }
        catch (Exception e)
        {
            Logger.WriteError(e, section);
        }
        return connectionSetup;
    }

    protected override ConnectionSetup? UpdateConnectionSetupInternal(ConnectionSetup? connectionSetup)
    {
        if (base.UpdateConnectionSetupInternal(connectionSetup) is not { } setup)
            return null;

        var platform = GameEnvironment.GetCurrentQueltPlatformType();
        LinkDevice(setup, platform);
        if (!PreferencesBase.PlatformIDDisconnected)
        {
            var account = platform switch
            {
                PlatformType.IOS => GetNid(NetworkType.Apple),
                PlatformType.Android => GetNid(NetworkType.Google),
                _ => null,
            };
            // A lookup that yields no identity sets the flag, and so does any platform other than
            // iOS and Android, where account is null. While it stays set, later calls skip this
            // block.
            PreferencesBase.PlatformIDDisconnected = account?.NetworkIdentifier is null;
            LinkAccount(setup, account);
        }

        // In a Facebook log-in the setup serves as its own account: its identity joins LinkedNids
        // without asking the provider again. A failed lookup in the other branch leaves the
        // Facebook flag as it was.
        if (setup.NetworkIdentifier?.Network == NetworkType.Facebook)
            LinkAccount(setup, setup);
        else if (!PreferencesBase.FacebookIDDisconnected)
            LinkAccount(setup, GetNid(NetworkType.Facebook));
        return setup;
    }

    /// <summary>The player's identity in a network; null without a provider for it, or when the provider cannot tell.</summary>
    protected static ConnectionSetup? GetNid(NetworkType networkType)
    {
        if (ProviderContainer.GetSocial(networkType) is not { } social)
            return null;

        var answer = social.UpdateConnectionSetup(ConnectionSetup.Create(networkType, null, null));
        if (answer is { HasRuntimeError: false, Result: ConnectionSetup setup })
            return setup;

        Logger.WriteWarning(
            "GameContextSDK.GetNid",
            $"Error getting nid for nt: {networkType} Result:{answer.RuntimeError?.ToLogMessage() ?? "NULL_RESULT"}"
        );
        return null;
    }

    private static ConnectionSetup GuestSetup() => ConnectionSetup.Create(PreferencesBase.NidDurirurada);

    private static void LinkDevice(ConnectionSetup setup, PlatformType platform)
    {
        if (ProviderContainer.TryGet<DeviceProviderBase>() is not { } device)
        {
            Logger.WriteWarning(
                "GameContextSDK.UpdateConnectionSetupInternal",
                "Device provider not found! Cannot get vendorID."
            );
        }
        else if (platform is PlatformType.IOS or PlatformType.Android)
        {
            // The vendor id and model are read on the main thread, and this thread blocks until
            // both are back.
            var (vendorID, model) = ApplicationFrameworkCore.DispatcherX.MainThreadExecute(() =>
                (device.GetVendorId(), Device.Model)
            );
            setup.LinkedNids.Add(
                platform == PlatformType.IOS ? NetworkType.AppleVendor : NetworkType.GoogleVendor,
                vendorID,
                model
            );
        }
    }

    private static void LinkAccount(ConnectionSetup setup, ConnectionSetup? account)
    {
        if (account is null)
            return;

        if (account.NetworkIdentifier is { } nid)
            setup.LinkedNids.Add(nid);
        // An app id already present wins, so an account only fills gaps and the order of linking
        // matters: if the platform account supplied a GoogleAppID, the Facebook account linked
        // after it cannot replace it.
        setup.FacebookAppID = StringUtil.NullIfEmpty(setup.FacebookAppID) ?? account.FacebookAppID;
        setup.GoogleAppID = StringUtil.NullIfEmpty(setup.GoogleAppID) ?? account.GoogleAppID;
    }
}
