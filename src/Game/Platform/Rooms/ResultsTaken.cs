namespace RuzaGame.Platform.Rooms;

/// <summary>
/// The results that the game has played in its room, by the ids of their messages, which only grow within a room. The
/// server tells a game that comes back the last result again in case it was missed, and may tell it twice: played a
/// second time, it would replay the turn and put the game a turn ahead of its table.
/// </summary>
public sealed class ResultsTaken
{
    private const int None = -1;

    private int last = None;

    /// <returns>False for a result taken already, or one older than the last taken, which is not to be played.</returns>
    public bool Take(int messageID)
    {
        if (messageID <= last)
            return false;
        last = messageID;
        return true;
    }

    /// <summary>Another room numbers its messages afresh.</summary>
    public void Forget() => last = None;
}
