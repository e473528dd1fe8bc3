using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>Base of the game context: owns the consumer of server events, and runs background tasks when they are due.</summary>
public abstract class GameContextBase<TEventConsumer> : IGameContextBase, IContext
    where TEventConsumer : EventConsumerBase, new()
{
    private readonly List<IAsyncTask> asyncTasks = [];

    protected GameContextBase()
    {
        ContainerProvider.Instance?.Register<IEventConsumer, TEventConsumer>(
            LocatorMode.Singleton,
            static () => new TEventConsumer()
        );
        EventConsumer = InstanceProvider.Get<TEventConsumer>();
        ContainerProvider.Event?.RegisterEventUnregisteredPerformHandler(UnregistredEvent);
        ContextContainer.Register(EventConsumer, timerHandlerOffsetMilis: 1000);
    }

    public TEventConsumer EventConsumer { get; }

    public virtual string Name => "GameContext";

    public virtual bool TimerEnabled => true;

    public abstract int TimerIntervalMilis { get; }

    public virtual void RegisterEvent<T>(short typeID, Action<DateTime, T> performHandler)
        where T : class, ISerializable, new() => ContainerProvider.Event?.Register(typeID, performHandler);

    public virtual void AddTask(IAsyncTask? task)
    {
        if (task is null)
            return;

        lock (asyncTasks)
            asyncTasks.Add(task);
    }

    public virtual void EmitEvent(IEmittedEventData evt) => EventConsumer.EmittedInternal(evt);

    public virtual void OnTimer() => ExecuteTasks();

    public virtual void Reset(ResetFlags flags)
    {
        if (flags.HasFlag(ResetFlags.ClearSession))
            EventConsumer.Reset();
    }

    /// <summary>Moves the due tasks, newest first, to their own worker.</summary>
    protected virtual void ExecuteTasks()
    {
        lock (asyncTasks)
        {
            for (var i = asyncTasks.Count - 1; i >= 0; i--)
            {
                var task = asyncTasks[i];
                try
                {
                    if (!task.IsScheduled())
                        continue;

                    asyncTasks.RemoveAt(i);
                    WorkerFactory.Enqueue("gameContext.asyncTask", task.Perform);
                }
                catch (Exception e)
                {
                    Logger.WriteError(e, "GameContextBase.ExecuteTasks", $"Task: {task}");
                }
            }
        }
    }

    private static void UnregistredEvent(DateTime time, Unknown? data, short type) =>
        Logger.WriteDebug(
            "GameContextBase.UnregistredEvent",
            $"Unregistred event of type {type} received! EventData: {data?.ToString() ?? "null"}"
        );
}
