/*
 * Collects diagnostic text for the debug menu, reading the current state afresh on each call and
 * keeping nothing between calls. General gathers configuration, user, connection and device
 * details itself and logs any exception. Workings and Providers leave the writing to the client
 * process manager and return an empty string when there is none. Each method fills its own text
 * builder, which is disposed of after its content has been turned into a string.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Diagnostics;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Devices;

namespace RuzaGame.Debug.Panels;

/// <summary>The three texts of the system-information panel, one item a line.</summary>
internal static class SystemReport
{
    /// <summary>
    /// Number of leading characters kept: "abcdefgh" becomes "abcdef…", while "abcdef", being no
    /// longer than six, is returned whole. Null gives an empty string.
    /// </summary>
    private const int SessionShown = 6;

    public static string General()
    {
        using var text = TextBuilder.GetFactory();
        // One try covers all the sections, so an exception ends the report at that point but keeps
        // what was already appended. If the device query throws, for example, the general and user
        // sections are still returned.
        try
        {
            text.AppendLine("---General---")
                .AppendLine("SDK version: " + SdkConfig.General.ClientSDKVersion)
                .AppendLine("Client version: " + ClientVersionInfo.Instance.VersionWithBuildNumber)
                .AppendLine("Platform: " + GameEnvironment.GetCurrentQueltPlatformId())
                .AppendLine("Environment: " + GameEnvironment.CurrentGameServerType)
                .AppendLine("ApplicationPath: " + ConfigUtil.ApplicationPath)
                .AppendLine("ApplicationDataPath: " + ConfigUtil.ApplicationDataPath)
                .AppendLine("ApplicationCachePath: " + ConfigUtil.ApplicationCachePath)
                .AppendLine("ResourcesPath: " + ConfigUtil.ApplicationCachePath);

            var context = ContextContainer.GameContext;
            // Without a game context these lines still appear, with nothing after the colon,
            // because a null formats as empty text.
            text.AppendLine()
                .AppendLine("---User---")
                .AppendLine($"UserIndex: {context?.UserIndex}")
                .AppendLine($"GuestID: {context?.GuestID}")
                .AppendLine($"SessionID: {Abridged(context?.SessionID)}");
            // The network lines are left out unless the context is a multiplayer one and holds a
            // user.
            if ((context as IGameContextMultiplayer)?.GetUser<UserModel>() is { } user)
                text.AppendLine($"UserNetwork: {user.Network}").AppendLine($"UserNetworkID: {user.NetworkID}");
            text.AppendLine($"QualityLevel: {Quality.Level}");

            // The whole section, heading included, is skipped when no process manager is
            // registered.
            if (InstanceProvider.TryGet<IClientProcessManager>() is { } process)
            {
                text.AppendLine().AppendLine("---Communication---");
                process.OutputConnection(text);
            }

            text.AppendLine().AppendLine("---DeviceInfo---");
            // The heading is already written, so a missing provider, a reported error or a null
            // result leaves it with no entries below.
            if (
                ProviderContainer.GetDevice()?.GetDeviceInfo(DeviceProviderInfoFormat.Full) is
                { HasError: false, Result: { } info }
            )
            {
                foreach (var (key, value) in info)
                    text.AppendLine($"{key}: {value}");
            }
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "SystemReport.General");
        }
        return text.ToString();
    }

    /// <summary>Enough of a session's key to tell sessions apart, and too little to take one over.</summary>
    public static string Abridged(string? sessionID) =>
        sessionID is { Length: > SessionShown } ? sessionID[..SessionShown] + "…" : sessionID ?? "";

    /// <summary>
    /// Has no catch of its own, unlike General, so an exception from the process manager reaches
    /// the caller.
    /// </summary>
    public static string Workings()
    {
        if (InstanceProvider.TryGet<IClientProcessManager>() is not { } process)
            return "";
        using var text = TextBuilder.GetFactory();
        // The empty line before each heading sets the section apart from the text above it, also
        // where the panel shows the three texts one after another.
        text.AppendLine().AppendLine("---InstanceFactory---");
        process.OutputInstanceProvider(text);
        text.AppendLine().AppendLine("---Threading---");
        process.OutputThreading(text);
        return text.ToString();
    }

    public static string Providers()
    {
        if (InstanceProvider.TryGet<IClientProcessManager>() is not { } process)
            return "";
        using var text = TextBuilder.GetFactory();
        text.AppendLine().AppendLine("---Providers---");
        process.OutputProviderSettings(text);
        return text.ToString();
    }
}
