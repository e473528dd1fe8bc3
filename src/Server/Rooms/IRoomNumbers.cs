namespace RuzaServer.Rooms;

/// <summary>Where the ids of this server's rooms begin, which must not repeat while clients may still hold old ones.</summary>
public interface IRoomNumbers
{
    /// <summary>The last id before this server's first room.</summary>
    long First { get; }
}
