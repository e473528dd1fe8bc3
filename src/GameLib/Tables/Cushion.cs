using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Tables;

/// <summary>One straight segment of a table's cushions, solid from its right-hand side.</summary>
public class Cushion : Serializable
{
    public Cushion() { }

    public Cushion(Vector2i startPoint, Vector2i endPoint, int groupID) =>
        (StartPoint, EndPoint, GroupID) = (startPoint, endPoint, groupID);

    public Vector2i StartPoint { get; private set; } = new();
    public Vector2i EndPoint { get; private set; } = new();

    /// <summary>Segments of one group make one cushion. 0 to 255.</summary>
    public int GroupID { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("s", StartPoint);
        builder.Write("e", EndPoint);
        builder.Write("g", GroupID);
    }

    public override void Deserialize(Parser parser)
    {
        StartPoint = parser.Read<Vector2i>("s") ?? new();
        EndPoint = parser.Read<Vector2i>("e") ?? new();
        GroupID = parser.ReadInt32("g");
    }
}
