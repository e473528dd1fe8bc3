/*
 * Pairs a reward state with the time left and serializes both.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Teams;

/// <summary>The state of the team reward.</summary>
public sealed class TeamRewardResult : Serializable
{
    public TeamRewardResult() { }

    public TeamRewardResult(TeamRewardState state, TimeSpan timeLeft) => (State, TimeLeft) = (state, timeLeft);

    public TeamRewardState State { get; set; }

    /// <summary>Until the reward is granted.</summary>
    public TimeSpan TimeLeft { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("state", State);
        // The key differs from the property's name. Deserialize reads the same "grantAfter", so
        // renaming the property must not change it. The value is a remaining duration, not a point
        // in time.
        builder.Write("grantAfter", TimeLeft);
    }

    public override void Deserialize(Parser parser)
    {
        State = parser.ReadEnum<TeamRewardState>("state");
        TimeLeft = parser.ReadTimeSpan("grantAfter");
    }
}
