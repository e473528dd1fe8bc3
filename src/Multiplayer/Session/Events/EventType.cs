/*
 * Defines the numeric codes that tell server events apart and turns a code into a readable name.
 * The codes are short constants, so they can serve as switch labels here and as keys when handlers
 * are registered, as ApplicationMultiplayer does with LOBBY. ToString is static and knows only
 * names listed in its own switch, so codes added by a derived class come out as numbers.
 */
using System.Globalization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The codes of server events; a game derives from this class to add its own.</summary>
public class EventType
{
    /// <summary>
    /// Constants are copied into the assemblies that use them, so after a value changes these must
    /// be compiled again.
    /// </summary>
    public const short SESSION_RELEASED = 1;
    public const short MESSAGE = 2;
    public const short DATA = 3;
    public const short TRACE_DESCRIPTOR = 4;
    public const short CUSTOM = 5;
    public const short APPLICATION_MODIFIED = 6;
    public const short GAME_MODIFIED = 7;
    public const short STRINGS_MODIFIED = 8;
    public const short TRACE_MODIFIED = 9;
    public const short CDN_MODIFIED = 10;
    public const short SERVER_LOCATION_MODIFIED = 11;
    public const short INBOX_MESSAGE = 12;
    public const short MAINTENANCE = 13;
    public const short PING_REQUEST = 14;
    public const short USER_STATE_CHANGE = 20;
    public const short USER_CHANGE_PROPS = 21;
    public const short FRIENDS_CHANGED = 22;
    public const short ONLINE_COUNT = 25;
    public const short PAYMENT = 26;
    public const short CHAT_MESSAGES = 40;
    public const short LOBBY = 50;
    public const short ROOM_MESSAGE = 60;
    public const short USER_CHANGE = 70;
    public const short USER_BUY_PRODUCT = 71;
    public const short CLAIM_BONUS = 80;
    public const short USER_NOTIFICATION = 85;
    public const short NOTIFICATION_MESSAGE = 86;
    public const short NOTIFICATION_MESSAGE_STATUS = 87;
    public const short ECHO = 99;

    /// <summary>
    /// Maps a code to its constant's name, except that 85 gives "NOTIFICATION". A code without an
    /// arm gives its digits in the invariant culture: 200 gives "200". Two constants with one
    /// value, both listed here, would not compile, since the second arm could never be reached.
    /// </summary>
    public static string ToString(short typeID) =>
        typeID switch
        {
            SESSION_RELEASED => nameof(SESSION_RELEASED),
            MESSAGE => nameof(MESSAGE),
            DATA => nameof(DATA),
            TRACE_DESCRIPTOR => nameof(TRACE_DESCRIPTOR),
            CUSTOM => nameof(CUSTOM),
            APPLICATION_MODIFIED => nameof(APPLICATION_MODIFIED),
            GAME_MODIFIED => nameof(GAME_MODIFIED),
            STRINGS_MODIFIED => nameof(STRINGS_MODIFIED),
            TRACE_MODIFIED => nameof(TRACE_MODIFIED),
            CDN_MODIFIED => nameof(CDN_MODIFIED),
            PING_REQUEST => nameof(PING_REQUEST),
            USER_STATE_CHANGE => nameof(USER_STATE_CHANGE),
            USER_CHANGE_PROPS => nameof(USER_CHANGE_PROPS),
            FRIENDS_CHANGED => nameof(FRIENDS_CHANGED),
            ONLINE_COUNT => nameof(ONLINE_COUNT),
            PAYMENT => nameof(PAYMENT),
            CHAT_MESSAGES => nameof(CHAT_MESSAGES),
            LOBBY => nameof(LOBBY),
            ROOM_MESSAGE => nameof(ROOM_MESSAGE),
            USER_CHANGE => nameof(USER_CHANGE),
            USER_BUY_PRODUCT => nameof(USER_BUY_PRODUCT),
            CLAIM_BONUS => nameof(CLAIM_BONUS),
            USER_NOTIFICATION => "NOTIFICATION",
            NOTIFICATION_MESSAGE => nameof(NOTIFICATION_MESSAGE),
            NOTIFICATION_MESSAGE_STATUS => nameof(NOTIFICATION_MESSAGE_STATUS),
            ECHO => nameof(ECHO),
            _ => typeID.ToString(CultureInfo.InvariantCulture),
        };
}
