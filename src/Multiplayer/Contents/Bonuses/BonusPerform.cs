/*
 * Carries a claim's status and the wait before the next bonus, under keys that Serialize and
 * Deserialize share.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>The answer to claiming a bonus, with the wait for the next one.</summary>
public class BonusPerform : Serializable
{
    public BonusPerform() { }

    /// <summary>
    /// Sets only the wait; Status stays None, its zero value, unless the caller sets it.
    /// </summary>
    public BonusPerform(TimeSpan grantAfter) => GrantAfter = grantAfter;

    public BonusPerformStatus Status { get; set; }
    public TimeSpan GrantAfter { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("grantAfter", GrantAfter);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<BonusPerformStatus>("status");
        GrantAfter = parser.ReadTimeSpan("grantAfter");
    }
}
