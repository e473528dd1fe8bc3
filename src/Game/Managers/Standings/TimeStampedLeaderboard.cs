using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Standings;

/// <summary>A leaderboard, good until the time that the server gave with it.</summary>
internal sealed class TimeStampedLeaderboard<T>(PagedCollectionEx<T> leaderBoard, int rankedPlayersCount)
    where T : class, ISerializable, new()
{
    private readonly DateTime expireTime = TimeUtil.CurrentServerTime + leaderBoard.UpdateAfter;

    public bool IsObsolete => expireTime < TimeUtil.CurrentServerTime;

    /// <summary>Lets the server answer that nothing has changed.</summary>
    public string? Token => leaderBoard.Token;

    public void Answer(Action<PagedCollectionEx<T>, int>? onComplete) =>
        onComplete?.Invoke(leaderBoard, rankedPlayersCount);
}
