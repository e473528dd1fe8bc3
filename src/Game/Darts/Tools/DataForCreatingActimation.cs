using Quelt.Engine.Animation.Clips;

namespace RuzaGame.Darts.Tools;

/// <summary>One clip of the recorder's, and the programme settings that it is to be recorded with.</summary>
public sealed class DataForCreatingActimation
{
    public Clip? AnimClip { get; set; }

    /// <summary>The programme's name, when it is not the clip's.</summary>
    public string Rename { get; set; } = "";

    public float Speed { get; set; } = 1;
    public bool IsLooping { get; set; }
    public bool IsRandRot { get; set; }
    public short TransitionAfterRepeatingTimes { get; set; } = 1;
    public string NextActimationName { get; set; } = "";

    public string Name => Rename.Length > 0 ? Rename : AnimClip?.Name ?? "";
}
