namespace RuzaServer.Lobbies;

/// <summary>A server on its own pairs every player whose room it holds, and tells nobody else of their desertions.</summary>
internal sealed class DesertionsKeptHere : IDesertionNews
{
    public void Recorded(long userID) { }
}
