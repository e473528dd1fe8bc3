/*
 * Holds the permitted moves as a set of from, impulse and to, which subclasses fill through the
 * two Add methods. ChangeState looks up the current State with the given impulse and target, and
 * either enters the new state or logs a warning and stays.
 */
using Quelt.Framework.Diagnostics;

namespace RuzaGame.App.Machine;

/// <summary>A sub-machine that refuses every move which its table does not list.</summary>
public abstract class CheckedSubFsm<TState, TImpulse>(TState initialState) : SubFsm<TState>(initialState)
    where TState : struct, Enum
    where TImpulse : struct, Enum
{
    private readonly HashSet<(TState From, TImpulse By, TState To)> transitionTable = [];

    /// <summary>
    /// A refused move neither throws nor returns a sign, so a caller that needs to know must read
    /// State afterwards.
    /// </summary>
    public void ChangeState(TState newState, TImpulse impulse)
    {
        if (CheckTransition(newState, impulse))
            Enter(newState);
    }

    public bool CheckTransition(TState newState, TImpulse impulse)
    {
        if (transitionTable.Contains((State, impulse, newState)))
            return true;

        Logger.WriteWarning("Unauthorized state change", $"From {State} to {newState} by impulse {impulse}");
        return false;
    }

    protected void AddTransition(TState oldState, TImpulse impulse, params ReadOnlySpan<TState> newStates)
    {
        foreach (var newState in newStates)
            transitionTable.Add((oldState, impulse, newState));
    }

    protected void AddTransitionFromAny(TImpulse impulse, params ReadOnlySpan<TState> newStates)
    {
        // The targets are among the old states too, so an impulse added here may also re-enter the
        // state it leads to.
        foreach (var oldState in Enum.GetValues<TState>())
            AddTransition(oldState, impulse, newStates);
    }
}
