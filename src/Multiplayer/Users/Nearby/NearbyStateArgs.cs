namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>The devices that have been found nearby.</summary>
public class NearbyStateArgs
{
    public DateTime LastModifiedDate { get; set; }
    public List<object>? NearbyList { get; set; }
}
