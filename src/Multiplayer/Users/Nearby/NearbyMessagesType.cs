namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>The kinds of <see cref="NearbyEventData"/>.</summary>
public class NearbyMessagesType
{
    public const short UNDEFINED = 0;
    public const short NEARBY_DEVICE_FOUND = 550;
    public const short NEARBY_DEVICE_LOST = 551;
    public const short NEARBY_DEVICE_CONNECTED = 552;
}
