/*
 * Extends the lobby state with a test name and an estimated wait, written after the base fields.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>A lobby state with an estimate of the wait.</summary>
public class LobbyState : LobbyStateModel
{
    public LobbyState() { }

    public LobbyState(TimeSpan timeout, string? group, string? test)
        : base(timeout, group) => Test = test;

    public string? Test { get; set; }
    public int EstimatedWaitingTimeSec { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("test", Test);
        // Deserialize must use the same version limit, or one side would expect a field the other
        // leaves out. Below 41100 the estimate is not read and stays 0 on a new object.
        if (builder.Version >= 41100)
            builder.Write("ewt", EstimatedWaitingTimeSec);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        Test = parser.ReadString("test");
        if (parser.Version >= 41100)
            EstimatedWaitingTimeSec = parser.ReadInt32("ewt");
    }
}
