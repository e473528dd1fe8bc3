using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Storage;

namespace Quelt.Multiplayer.Session.Tasks;

/// <summary>Registers the device's push token with the server.</summary>
public sealed class SetNotificationTokenTask(
    SetNotificationTokenTask.NotificationTokenAction action,
    string? token,
    string? errorMessage,
    string? source
) : SessionTask(Clock.UtcNow.AddSeconds(10))
{
    public enum NotificationTokenAction
    {
        Set = 0,
        Invalidate = 1,
    }

    public override int MaxExecutions => 5;

    protected override TimeSpan SuspendedDelay => TimeSpan.FromSeconds(5);

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("type", "setNotificationToken");
        builder.Write("action", action);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        parser.ReadString("type");
        parser.ReadEnum<NotificationTokenAction>("action");
    }

    protected override bool Begin()
    {
        if (action != NotificationTokenAction.Set)
            return false;

        // A failed registration has no token, and this event is all that it leaves behind.
        Logger.WriteEvent(
            0,
            "token-set",
            "game",
            "notifications",
            "push",
            value: PreferencesBase.GuestID,
            s1: token,
            s2: ContextContainer.GameContext?.DeviceID,
            s3: source,
            data: string.IsNullOrEmpty(errorMessage) ? null : new CustomTable { ["error"] = errorMessage }
        );
        return !string.IsNullOrEmpty(token);
    }

    protected override void Call()
    {
        if (IGameContextMultiplayer.CurrentUser is not { SessionID.Length: > 0 } user)
        {
            RetryAfter(TimeSpan.FromSeconds(5));
            return;
        }

        using var channel = Synchronous<IChannelService>();
        channel.SetNotificationToken(
            PreferencesBase.GuestID,
            user.CurrentPlatform?.Type ?? PlatformType.Unknown,
            token!,
            args =>
            {
                if (args.HasError)
                    RetryAfter(TimeSpan.FromSeconds(10));
            }
        );
    }
}
