/*
 * Names identifier codes as short constants, which fit NotificationEventData.Identifier and the
 * short overload of Register without a cast.
 */
namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>The identifiers of <see cref="NotificationEventData"/>.</summary>
public class NotificationEventType
{
    public const short UNDEFINED = 0;
    public const short NEARBY_MESSAGE = 100;
    public const short SOCIAL_PLUGIN_INVITE = 450;
    public const short SOCIAL_PLUGIN_INVITE_CANCEL = 451;
}
