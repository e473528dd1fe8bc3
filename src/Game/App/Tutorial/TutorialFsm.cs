using RuzaGame.App.Machine;

namespace RuzaGame.App.Tutorial;

/// <summary>The phase of the tutorial.</summary>
public sealed class TutorialFsm(TutorialState initialState = TutorialState.Begin)
    : FreeSubFsm<TutorialState>(initialState);
