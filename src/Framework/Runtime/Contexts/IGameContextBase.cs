using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>The part of the game context that takes events and background tasks.</summary>
public interface IGameContextBase
{
    /// <summary>Server events of that type are read as <typeparamref name="T"/> and handled on the scheduler's worker.</summary>
    void RegisterEvent<T>(short typeID, Action<DateTime, T> performHandler)
        where T : class, ISerializable, new();

    void AddTask(IAsyncTask? task);

    /// <summary>Hands an event of the client's own to the consumer on the main thread, and waits for it.</summary>
    void EmitEvent(IEmittedEventData evt);
}
