namespace Quelt.GameLib.Darts;

/// <summary>Where a dart is in its throw.</summary>
public enum DartState
{
    Ready = 0,
    Flying = 1,
    Finished = 2,
}
