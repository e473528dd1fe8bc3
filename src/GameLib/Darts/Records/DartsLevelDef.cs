using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Lighting;

namespace Quelt.GameLib.Darts.Records;

/// <summary>A darts level. Playing it changes its controller, so two engines must not share one.</summary>
public sealed class DartsLevelDef : Serializable
{
    public long Id { get; set; }
    public ActimationController ActimationController { get; set; } = new();

    /// <summary>Milliseconds of lighting to each millisecond of play.</summary>
    public int Speed { get; set; }

    public short Difficulty { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", Id);
        builder.Write("actimationController", ActimationController);
        builder.Write("speed", Speed);
        builder.Write("difficulty", Difficulty);
    }

    public override void Deserialize(Parser parser)
    {
        Id = parser.ReadInt64("id");
        ActimationController = parser.Read<ActimationController>("actimationController") ?? new();
        Speed = parser.ReadInt32("speed");
        Difficulty = parser.ReadInt16("difficulty");
    }
}
