using RuzaGame.App.Machine;

namespace RuzaGame.App.Arcade;

/// <summary>The phase of the wheel, which decides when the server's prize may be shown.</summary>
public sealed class WheelOfFortuneFsm(WheelOfFortuneState initialState) : FreeSubFsm<WheelOfFortuneState>(initialState);
