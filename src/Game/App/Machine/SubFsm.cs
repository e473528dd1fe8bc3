using Quelt.Framework.Diagnostics;
using RuzaGame.App.Sync;
using RuzaGame.Common.Timing;

namespace RuzaGame.App.Machine;

/// <summary>The finer steps inside an application state, with a guard that reports a step lasting too long.</summary>
public abstract class SubFsm<TState>(TState initialState) : ISyncListener
    where TState : struct, Enum
{
    /// <summary>Seconds.</summary>
    public const float DEFAULT_STATE_TIMEOUT = 30;

    private readonly Countdown staleStateTimer = new("SubFsm.StaleStateTimeout");
    private Action<TState>? onStateStale;
    private Func<TState, float?>? secondsToStateStale;

    /// <summary>Given the old and the new state, which may be the same.</summary>
    public event Action<TState, TState>? OnStateChange;

    public TState State { get; private set; } = initialState;

    /// <summary>Guards every state alike, from the first change on.</summary>
    public void InitFsmGuard(Action<TState> onStateStale, float defaultStaleTime = DEFAULT_STATE_TIMEOUT) =>
        InitFsmGuard(onStateStale, Enum.GetValues<TState>().ToDictionary(state => state, _ => defaultStaleTime));

    /// <summary>Guards the listed states. A stale state is reported again after every further period.</summary>
    public void InitFsmGuard(Action<TState> onStateStale, IReadOnlyDictionary<TState, float> secondsToStateStale)
    {
        this.onStateStale = onStateStale;
        this.secondsToStateStale = state => secondsToStateStale.TryGetValue(state, out var seconds) ? seconds : null;
    }

    /// <summary>Guards every state alike, for a period that is asked for anew at each change, as it may grow.</summary>
    public void InitFsmGuard(Action<TState> onStateStale, Func<float> secondsToStateStale)
    {
        this.onStateStale = onStateStale;
        this.secondsToStateStale = _ => secondsToStateStale();
    }

    public void StopStateGuard() => staleStateTimer.Stop();

    public void ResetStateGuard()
    {
        StopStateGuard();
        if (secondsToStateStale?.Invoke(State) is not { } seconds)
            return;

        staleStateTimer.Start(
            seconds,
            () =>
            {
                ResetStateGuard();
                onStateStale?.Invoke(State);
            }
        );
    }

    /// <summary>Silences the machine for good; timers that outlive its owner may still move it.</summary>
    public void Destroy()
    {
        OnStateChange = null;
        secondsToStateStale = null;
        StopStateGuard();
    }

    public virtual void OnLostConnection() => StopStateGuard();

    public virtual void OnConnectionResumed() => ResetStateGuard();

    public virtual void OnGameResumed() { }

    protected void Enter(TState newState)
    {
        var oldState = State;
        Logger.WriteDebug($"{GetType().Name}.ChangeState", $"ChangeState from: {oldState} to: {newState}");
        State = newState;
        OnStateChange?.Invoke(oldState, newState);
        ResetStateGuard();
    }
}
