namespace Quelt.Physics;

/// <summary>The simulator's fixed scales and limits.</summary>
public static class Consts
{
    /// <summary>The mass of a ball.</summary>
    public const int MASS_SCALE = 10;

    /// <summary>Simulator units to one scene unit.</summary>
    public const int WORLD_SCALE = 1000;

    /// <summary>A ball whose centre lies beyond ± this on X leaves play.</summary>
    public const int WORLD_WIDTH = 10000;

    /// <summary>A ball whose centre lies beyond ± this on Y leaves play.</summary>
    public const int WORLD_HEIGHT = 10000;

    /// <summary>The last frame of an aim run, and of a shot before its host is asked whether to go on.</summary>
    public const int MAX_FRAMES = 750;

    /// <summary>No shot runs more frames than this. Natural ones stay near a third of it.</summary>
    public const int MAX_SHOT_FRAMES = 1500;

    /// <summary>A shot is cut off after this many frames in a row that used up their sub-steps.</summary>
    public const int MAX_STALLED_FRAMES = 100;
}
