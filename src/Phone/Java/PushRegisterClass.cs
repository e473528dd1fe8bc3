/*
 * Acts out push registration, keeping only whether the device is registered. Results of register
 * and unregister go back to the game as messages through NativeCalls, not as return values, while
 * the queries answer directly. The token derives from the device id, so registering again yields
 * the same one.
 */
using Quelt.Engine.Platform;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Notifications.Push;

namespace Quelt.Phone.Java;

/// <summary>Answers a registration for push, in the next frame, with a token that no push service knows.</summary>
public sealed class PushRegisterClass : JavaClass
{
    public static string Token => $"desktop-{Device.UniqueId}";

    public bool IsRegistered { get; private set; }

    protected override object? Answer(string method, object?[] arguments, Outcome outcome)
    {
        switch (method)
        {
            case "register":
                // Any outcome but Succeed also ends an earlier registration; Silent does so
                // without telling the game.
                IsRegistered = outcome == Outcome.Succeed;
                if (IsRegistered)
                    Send(NotificationProviderBase.ON_REGISTERED, Token);
                else if (outcome != Outcome.Silent)
                    Send(NotificationProviderBase.ON_REGISTERED_FAILED, "SERVICE_NOT_AVAILABLE");
                return null;
            case "unregister":
                // The scripted outcome is not consulted, so unregistering succeeds even if the
                // device was not registered.
                IsRegistered = false;
                Send(NotificationProviderBase.ON_UNREGISTERED, "");
                return null;
            case "isRegistered":
                return IsRegistered;
            case "checkForNotifications":
                return false;
            case "getRegistrationId":
                // The token is given out only while registered; otherwise the caller gets an empty
                // text, not null.
                return IsRegistered ? Token : "";
            default:
                throw NoSuchMethod(method);
        }
    }

    private static void Send(string method, string text) =>
        NativeCalls.Send(NotificationProviderBase.SECTION, method, new() { ["data"] = text });
}
