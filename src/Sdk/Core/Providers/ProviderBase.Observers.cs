using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Diagnostics;

namespace Quelt.Sdk.Core.Providers;

public abstract partial class ProviderBase<TSettings, TObserver>
{
    // Static in a generic class: one series of ids for each kind of provider.
    private static int lastObserverID;

    private readonly SyncTable<int, TObserver> observers = [];

    public void RegisterObserver(TObserver observer)
    {
        observer.ID = Interlocked.Increment(ref lastObserverID);
        observers.TryAdd(observer.ID, observer);
    }

    public void DeRegisterObserver(TObserver observer) => observers.Remove(observer.ID);

    /// <summary>Calls every observer in the order of registration; one that throws does not stop the rest.</summary>
    protected void NotifyObservers(string step, Action<TObserver> notify)
    {
        foreach (var observer in observers.Values.OrderBy(observer => observer.ID))
        {
            try
            {
                notify(observer);
            }
            catch (Exception e)
            {
                Logger.WriteTrace(e, GetTag(step));
            }
        }
    }
}
