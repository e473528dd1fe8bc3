using Quelt.Framework.Runtime.Workers;

namespace Quelt.Framework.Runtime.Threading;

/// <summary>Gives each long-running item a worker thread of its own.</summary>
public static class ThreadMultiworkerEmulator
{
    private static readonly Lock syncRoot = new();
    private static readonly Dictionary<IMultiWorkerItem, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private static MultiWorker<Slot>? worker;

    /// <summary>Starts the item's loop, unless it is already running.</summary>
    public static void Spawn(IMultiWorkerItem? item)
    {
        if (item is null)
            return;

        lock (syncRoot)
        {
            if (slots.ContainsKey(item))
                return;

            worker ??= WorkerFactory.CreateMulti<Slot>("threadMultiworkerEmulator", Run, timeoutMilis: 0);
            var index = 0;
            while (slots.Values.Any(slot => slot.Index == index))
                index++;
            if (index >= worker.Threads)
                worker.SetThreads(index + 1);

            worker.Enqueue(index, slots[item] = new Slot(item, index));
        }
    }

    /// <summary>Asks the item to stop and does not wait for it.</summary>
    public static void Destroy(IMultiWorkerItem? item)
    {
        lock (syncRoot)
        {
            if (item is null || !slots.Remove(item, out var slot))
                return;

            // The loop may linger in a blocking call, so the next item in this place must not queue behind it.
            worker!.Replace(slot.Index);
        }
        item.Stopped = true;
    }

    /// <summary>Holds back items spawned from now on; loops that already run go on.</summary>
    public static void Suspend() => worker?.Suspend();

    public static void Resume() => worker?.Resume();

    private static void Run(Slot slot)
    {
        try
        {
            slot.Item.ThreadHandler();
        }
        finally
        {
            lock (syncRoot)
            {
                if (slots.GetValueOrDefault(slot.Item) == slot)
                    slots.Remove(slot.Item);
            }
        }
    }

    /// <summary>One spawn. Compared by identity, since an item may be spawned again before its old loop has ended.</summary>
    private sealed class Slot(IMultiWorkerItem item, int index)
    {
        public IMultiWorkerItem Item => item;

        public int Index => index;

        public override string? ToString() => item.ToString();
    }
}
