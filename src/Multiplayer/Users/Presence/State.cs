/*
 * Moves a client's status, level, mode, message and an untyped custom value to and from keyed
 * data. Serialize and Deserialize use the same five keys in the same order, so change both
 * together.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Presence;

/// <summary>The presence that a client publishes.</summary>
public class State : Serializable
{
    /// <summary>
    /// Leaves Status at Unknown, the enum's zero value, until Deserialize or a caller sets it; a
    /// new UserState starts at Offline instead.
    /// </summary>
    public State() { }

    public State(UserStatus status, string? level, string? mode, string? message, Unknown? custom)
    {
        Status = status;
        Level = level;
        Mode = mode;
        Message = message;
        Custom = custom;
    }

    public UserStatus Status { get; set; }
    public string? Level { get; set; }
    public string? Mode { get; set; }
    public string? Message { get; set; }
    public Unknown? Custom { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("level", Level);
        builder.Write("mode", Mode);
        builder.Write("message", Message);
        builder.Write("custom", Custom);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<UserStatus>("status");
        Level = parser.ReadString("level");
        Mode = parser.ReadString("mode");
        Message = parser.ReadString("message");
        Custom = parser.ReadUnknown("custom");
    }
}
