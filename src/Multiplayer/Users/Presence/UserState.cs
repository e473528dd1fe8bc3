/*
 * Holds a status and an emotion, which Copy can overwrite in place, and moves both to and from
 * keyed data.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Presence;

/// <summary>A player's presence as others see it.</summary>
public class UserState : Serializable
{
    public UserState() { }

    public UserState(UserStatus status, string? emotion)
    {
        Status = status;
        Emotion = emotion;
    }

    /// <summary>
    /// One shared instance: its status comes from the initializer of Status and its emotion stays
    /// null. A change made to it shows wherever it is held.
    /// </summary>
    public static UserState Offline { get; } = new();

    public UserStatus Status { get; set; } = UserStatus.Offline;
    public string? Emotion { get; set; }

    public void Copy(UserState state) => (Status, Emotion) = (state.Status, state.Emotion);

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("emotion", Emotion);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<UserStatus>("status");
        Emotion = parser.ReadString("emotion");
    }
}
