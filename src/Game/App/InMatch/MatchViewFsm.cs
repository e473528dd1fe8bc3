using RuzaGame.App.Machine;

namespace RuzaGame.App.InMatch;

/// <summary>Which side menu of the match screen is open.</summary>
public sealed class MatchViewFsm() : FreeSubFsm<MatchViewState>(MatchViewState.None);
