/*
 * Carries an account action with its data, the changes in cash and coins, and the user model as an
 * event payload. The two amounts are long in memory but 32-bit when serialized, which limits what
 * can be written.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The server booked an action on the player's account.</summary>
public class UserChangeEventData<TUser> : Serializable, IEventData
    where TUser : UserModel
{
    public UserChangeEventData() { }

    public UserChangeEventData(
        int actionID,
        TUser? user,
        CustomTable? actionData,
        CustomTable? actionClientData,
        long cashChange,
        long coinsChange
    )
    {
        ActionID = actionID;
        User = user;
        ActionData = actionData;
        ActionClientData = actionClientData;
        CashChange = cashChange;
        CoinsChange = coinsChange;
    }

    public int ActionID { get; set; }
    public CustomTable? ActionData { get; set; }
    public CustomTable? ActionClientData { get; set; }
    public long CashChange { get; set; }
    public long CoinsChange { get; set; }

    /// <summary>The player after the change.</summary>
    public TUser? User { get; set; }

    /// <summary>
    /// The constructor does not take this table, so it stays null until it is set or deserialized.
    /// </summary>
    public CustomTable? Trace { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("actionID", ActionID);
        builder.Write("actionData", ActionData);
        builder.Write("actionClientData", ActionClientData);
        // The checked cast throws an OverflowException for an amount outside the int range:
        // 3,000,000,000 fails here, where an unchecked cast would write -1,294,967,296.
        builder.Write("cashChange", checked((int)CashChange));
        builder.Write("coinsChange", checked((int)CoinsChange));
        builder.Write("user", User);
        builder.Write("trace", Trace);
    }

    public override void Deserialize(Parser parser)
    {
        ActionID = parser.ReadInt32("actionID");
        ActionData = parser.ReadTable("actionData");
        ActionClientData = parser.ReadTable("actionClientData");
        // Reads 32 bits, as Serialize writes them, and widens the result to long.
        CashChange = parser.ReadInt32("cashChange");
        CoinsChange = parser.ReadInt32("coinsChange");
        User = parser.Read<TUser>("user");
        Trace = parser.ReadTable("trace");
    }
}
