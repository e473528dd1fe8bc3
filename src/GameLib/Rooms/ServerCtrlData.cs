using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Rooms;

/// <summary>The server's intervention in a match.</summary>
public sealed class ServerCtrlData : Serializable
{
    public ServerCtrlData() { }

    public ServerCtrlData(ActionReason reason, CustomTable? data) => (Reason, Data) = (reason, data);

    public enum ActionReason : byte
    {
        MatchCancelled = 10,
        PhysicsDesynchronized = 20,
        CheatDetected = 30,
    }

    public ActionReason Reason { get; private set; }

    /// <summary>
    /// Its "matchType" is "friend" for a match between friends; its <see cref="NotTakenUp"/> is true for a match that a
    /// start of the server did not take up again, whose fees it gave back.
    /// </summary>
    public CustomTable? Data { get; private set; }

    public const string NotTakenUp = "notTakenUp";

    /// <summary>Says that the match in play, whose room has gone with the server, was called off and its fees given back.</summary>
    public bool IsOfMatchNotTakenUp => Reason == ActionReason.MatchCancelled && Data?.GetBoolean(NotTakenUp) == true;

    public override void Serialize(Builder builder)
    {
        builder.Write("r", Reason);
        builder.Write("d", Data);
    }

    public override void Deserialize(Parser parser)
    {
        Reason = parser.ReadEnum<ActionReason>("r");
        Data = parser.ReadTable("d");
    }
}
