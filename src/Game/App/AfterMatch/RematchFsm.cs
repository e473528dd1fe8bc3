using RuzaGame.App.Machine;

namespace RuzaGame.App.AfterMatch;

/// <summary>The players' wishes for a rematch.</summary>
public sealed class RematchFsm(RematchState initialState = RematchState.None) : FreeSubFsm<RematchState>(initialState);
