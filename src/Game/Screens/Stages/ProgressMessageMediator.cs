/*
 * Remembers which rank a message is about and replays the message only when that rank changes.
 */
namespace RuzaGame.Screens.Stages;

/// <summary>Says where a rank lies from the player's own.</summary>
public abstract class ProgressMessageMediator : StageOverviewMessageMediator<ProgressMessageView>
{
    private const short NoRank = -1;

    protected short Rank { get; private set; } = NoRank;

    public virtual void SetRank(short rank)
    {
        if (rank == Rank)
            return;

        Rank = rank;
        Show();
    }

    public void SetLockEnabled(bool showLock) => View.Lock.Active = showLock;

    /// <summary>
    /// Forgetting the rank lets the next SetRank show the same rank again.
    /// </summary>
    protected override void OnDisable() => Rank = NoRank;
}
