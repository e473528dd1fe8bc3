/*
 * Carries one timed reward's kind, state, expiry and collectability, which Serialize writes under
 * one-letter keys and Deserialize reads back by the same keys, types and order.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Reminders;

/// <summary>The state of one timed reward.</summary>
public sealed class UserReminderEventData(TypeEnum type, short state, DateTime expire, bool canCollect) : Serializable
{
    /// <summary>
    /// Starts as a cash bonus that expired at DateTime.MinValue and can't be collected, until
    /// Deserialize overwrites all four values.
    /// </summary>
    public UserReminderEventData()
        : this(TypeEnum.CashBonus, 0, DateTime.MinValue, false) { }

    public TypeEnum Type { get; set; } = type;

    /// <summary>The server's own; the client does not interpret it.</summary>
    public short State { get; set; } = state;

    public DateTime Expire { get; set; } = expire;
    public bool CanCollect { get; set; } = canCollect;

    public override void Serialize(Builder builder)
    {
        builder.Write("t", (short)Type);
        builder.Write("s", State);
        builder.Write("e", Expire);
        builder.Write("c", CanCollect);
    }

    public override void Deserialize(Parser parser)
    {
        // The cast checks nothing: a 5 on the wire becomes (TypeEnum)5, which matches no named
        // reward.
        Type = (TypeEnum)parser.ReadInt16("t");
        State = parser.ReadInt16("s");
        Expire = parser.ReadDateTime("e");
        CanCollect = parser.ReadBoolean("c");
    }
}
