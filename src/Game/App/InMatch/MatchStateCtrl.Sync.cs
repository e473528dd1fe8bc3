using RuzaGame.App.Sync;

namespace RuzaGame.App.InMatch;

// What a sync leaves of the outcomes that wait for their shot's playback.
public sealed partial class MatchStateCtrl : ISyncListener
{
    /// <summary>How many outcomes were waiting when the sync began, and in which turn; none while no sync runs.</summary>
    private (int Notices, int Actions, short TurnID)? heldAtSyncStart;

    /// <summary>Nobody aims or pulls the cue at a table that the server does not hear, the player on turn included.</summary>
    void ISyncListener.OnLostConnection()
    {
        heldAtSyncStart ??= (notificationQueue.Count, actionQueue.Count, Ruza.Model.TurnID);
        ActiveInput = MatchInput.None;
    }

    void ISyncListener.OnConnectionResumed() { }

    void ISyncListener.OnGameResumed() { }

    private void HandleSyncFinished()
    {
        // Turns that were caught up on are not announced. The outcome of a shot that the player saw struck still is,
        // unless a later turn has overtaken it.
        var (notices, actions, turnID) = heldAtSyncStart ?? (0, 0, 0);
        var isSameTurn = heldAtSyncStart is not null && turnID == Ruza.Model.TurnID;
        heldAtSyncStart = null;
        KeepFirst(notificationQueue, isSameTurn ? notices : 0);
        KeepFirst(actionQueue, isSameTurn ? actions : 0);
        UpdateInput();
        CheckTurnEnded();
        ProcessQueuedEvents();
    }

    private static void KeepFirst<T>(Queue<T> queue, int count)
    {
        var first = queue.Take(count).ToList();
        queue.Clear();
        first.ForEach(queue.Enqueue);
    }
}
