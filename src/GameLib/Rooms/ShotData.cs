using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Rooms;

/// <summary>A shot and its outcome, as the shooter simulated it.</summary>
public sealed class ShotData : Serializable
{
    public Vector2i Direction { get; set; } = new();
    public Vector2i Spin { get; set; } = new();

    /// <summary>Frames from the stroke until the table looks still, at <see cref="DeviceFrameRate"/>.</summary>
    /// <remarks>The server finds its own.</remarks>
    public int AnimationFrameCount { get; set; }

    public int DeviceFrameRate { get; set; }
    public Collection<Vector2i> FinalPositions { get; set; } = [];
    public Collection<EventData> EventData { get; set; } = [];

    /// <summary>Balls placed by hand before the shot.</summary>
    public Collection<Ball> MovedBalls { get; set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("d", Direction);
        builder.Write("s", Spin);
        builder.Write("afc", AnimationFrameCount);
        builder.Write("dfr", DeviceFrameRate);
        builder.WriteCollection("fp", FinalPositions);
        builder.WriteCollection("ed", EventData);
        builder.WriteCollection("mb", MovedBalls);
    }

    public override void Deserialize(Parser parser)
    {
        Direction = parser.Read<Vector2i>("d") ?? new();
        Spin = parser.Read<Vector2i>("s") ?? new();
        AnimationFrameCount = parser.ReadInt32("afc");
        DeviceFrameRate = parser.ReadInt32("dfr");
        FinalPositions = parser.ReadCollection<Vector2i>("fp") ?? [];
        EventData = parser.ReadCollection<EventData>("ed") ?? [];
        MovedBalls = parser.ReadCollection<Ball>("mb") ?? [];
    }
}
