namespace RuzaServer.Rooms;

/// <summary>A server on its own numbers its rooms from the time at which it starts, so that a restart takes none again.</summary>
internal sealed class RoomNumbersByTime(TimeProvider time) : IRoomNumbers
{
    public long First { get; } = time.GetUtcNow().ToUnixTimeMilliseconds();
}
