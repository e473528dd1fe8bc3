using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Darts.Records;

/// <summary>A throw as the player made it. In both vectors X is sideways and Y forward.</summary>
public sealed class DartThrow : Serializable
{
    public DartThrow() { }

    public DartThrow(int time, Vector2i start, Vector2i force) => (Time, Start, Force) = (time, start, force);

    /// <summary>The level clock at release, in milliseconds.</summary>
    public int Time { get; set; }

    /// <summary>The last aim.</summary>
    public Vector2i Start { get; set; } = new();

    public Vector2i Force { get; set; } = new();

    public override void Serialize(Builder builder)
    {
        builder.Write("t", Time);
        builder.Write("s", Start);
        builder.Write("f", Force);
    }

    public override void Deserialize(Parser parser)
    {
        Time = parser.ReadInt32("t");
        Start = parser.Read<Vector2i>("s") ?? new();
        Force = parser.Read<Vector2i>("f") ?? new();
    }
}
