using System.Collections;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Ui.Notifications;

/// <summary>Shows at most one notification of each type. The others wait, first in first out, in the queue of their type's group.</summary>
public class NotificationManager(INotificationFactory factory)
{
    private readonly Dictionary<int, Queue<NotificationData>> typeToQueue = [];
    private readonly Dictionary<int, INotification?> showing = [];

    /// <summary>Raised with the type of a notification that closed with nothing waiting behind it.</summary>
    public event Action<int>? OnEmptyQueue;

    /// <param name="groups">The types of one group share a queue.</param>
    public void Init(IEnumerable<IEnumerable<int>> groups)
    {
        foreach (var group in groups)
        {
            var queue = new Queue<NotificationData>();
            foreach (var type in group)
            {
                typeToQueue.Add(type, queue);
                showing.Add(type, null);
            }
        }
    }

    public void Show(NotificationData data) => TryShow(data);

    public void Hide(int type, bool force) => showing.GetValueOrDefault(type)?.Hide(force);

    public void HideAll(bool force)
    {
        foreach (var notification in showing.Values.ToList())
            notification?.Hide(force);
    }

    /// <summary>Whether nothing of the type is open and nothing of its group waits.</summary>
    public bool IsQueueEmpty(int type) => showing[type] is null && typeToQueue[type].Count == 0;

    /// <returns>False when the record can never be shown.</returns>
    private bool TryShow(NotificationData data)
    {
        if (showing[data.Type] is not null)
        {
            typeToQueue[data.Type].Enqueue(data);
            return true;
        }
        if (factory.GetNotificatiovationBy(data) is not { } notification)
            return false;

        showing[data.Type] = notification;
        notification.OnClose += HandleClose;
        notification.Show();
        return true;
    }

    private void HandleClose(int type)
    {
        var queue = typeToQueue[type];
        if (showing[type] is IMergingNotification merging && !merging.IsClosing())
        {
            merging.ShowNext(queue.TryDequeue(out var next) ? next : null);
            return;
        }

        showing[type]?.OnClose -= HandleClose;
        showing[type] = null;
        if (queue.Count > 0)
            RoutineManager.Instance.RunRoutine(ShowNextFrame(type));
        else
            OnEmptyQueue?.Invoke(type);
    }

    private IEnumerator ShowNextFrame(int closedType)
    {
        yield return null;

        // A record that cannot be shown will never close, so it must not be what the queue waits for.
        var queue = typeToQueue[closedType];
        while (queue.TryDequeue(out var next) && !TryShow(next))
        {
            if (queue.Count == 0)
                OnEmptyQueue?.Invoke(closedType);
        }
    }
}
