/*
 * Counts the throws at one level and keeps the details of the winning throw alone, which
 * DartsMatchProfile.GetThrow hands out.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Records;

/// <summary>The throws of one level: how many there were, and the one that won it.</summary>
public sealed class DartsLevelMatchProfile : Serializable
{
    public const string THROW_COUNT = "throwCount";
    public const string SUCCESS_THROW = "successThrow";

    public short ThrowCount { get; private set; }
    public DartThrow? SuccessThrow { get; private set; }

    public void AddThrow(DartThrow dartThrow, bool isSuccess)
    {
        // The winning throw is counted too: GetThrow finds it at index ThrowCount - 1, so it must
        // be the last one added.
        ThrowCount++;
        if (isSuccess)
            SuccessThrow = dartThrow;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write(THROW_COUNT, (int)ThrowCount);
        builder.Write(SUCCESS_THROW, SuccessThrow);
    }

    public override void Deserialize(Parser parser)
    {
        // Travels as an int; 40000 would be read as 32767 rather than wrap to a negative count.
        ThrowCount = short.CreateSaturating(parser.ReadInt32(THROW_COUNT));
        SuccessThrow = parser.Read<DartThrow>(SUCCESS_THROW);
    }
}
