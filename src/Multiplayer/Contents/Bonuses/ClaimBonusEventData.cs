/*
 * Carries one instruction about a timed bonus, which BonusManager.RegisterClaim acts on. An offer
 * needs both key and delay, while a cancellation uses only the key.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>Offers a bonus after a delay, or withdraws it.</summary>
public class ClaimBonusEventData : Serializable, IEventData
{
    public ClaimBonusEventData() { }

    public ClaimBonusEventData(
        string? bonusActionKey,
        TimeSpan grantAfter,
        ClaimBonusAction action,
        CustomTable? actionProperties
    )
    {
        BonusActionKey = bonusActionKey;
        GrantAfter = grantAfter;
        Action = action;
        ActionProperties = actionProperties;
    }

    /// <summary>
    /// BonusManager ignores an event whose key is null or empty.
    /// </summary>
    public string? BonusActionKey { get; set; }
    /// <summary>
    /// A length of time, not a moment: BonusManager adds it to its own clock on registering, so 30
    /// seconds registered at 12:00:00 falls due at 12:00:30.
    /// </summary>
    public TimeSpan GrantAfter { get; set; }
    /// <summary>
    /// Defaults to AllowClaim, the zero value.
    /// </summary>
    public ClaimBonusAction Action { get; set; }
    public CustomTable? ActionProperties { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("bonusActionKey", BonusActionKey);
        builder.Write("grantAfter", GrantAfter);
        builder.Write("action", Action);
        builder.Write("actionProperties", ActionProperties);
    }

    public override void Deserialize(Parser parser)
    {
        BonusActionKey = parser.ReadString("bonusActionKey");
        GrantAfter = parser.ReadTimeSpan("grantAfter");
        Action = parser.ReadEnum<ClaimBonusAction>("action");
        ActionProperties = parser.ReadTable("actionProperties");
    }
}
