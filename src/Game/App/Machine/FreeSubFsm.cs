namespace RuzaGame.App.Machine;

/// <summary>A sub-machine in which any state may follow any other.</summary>
public abstract class FreeSubFsm<TState>(TState initialState) : SubFsm<TState>(initialState)
    where TState : struct, Enum
{
    public void ChangeState(TState newState) => Enter(newState);
}
