using RuzaGame.App.Machine;

namespace RuzaGame.App.AfterMatch;

/// <summary>The phase of the result screen.</summary>
public sealed class AfterMatchFsm(AfterMatchState initialState = AfterMatchState.WaitingForResult)
    : FreeSubFsm<AfterMatchState>(initialState);
