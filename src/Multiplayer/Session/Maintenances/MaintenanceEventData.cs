using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Maintenances;

/// <summary>Announces, moves or cancels a maintenance of the server.</summary>
public class MaintenanceEventData : Serializable, IEventData
{
    /// <summary>The key in <see cref="Props"/> of the operator's words to the players, as text.</summary>
    public const string MESSAGE = "message";

    /// <summary>
    /// The key in <see cref="Props"/> that marks a maintenance as the server's restart, true; a game that knows no such
    /// key follows it as any maintenance.
    /// </summary>
    public const string RESTART = "restart";

    public MaintenanceEventData() { }

    public MaintenanceEventData(int id, DateTime from, TimeSpan duration, MaintenanceFlags flags, CustomTable? props)
    {
        ID = id;
        From = from;
        Duration = duration;
        Flags = flags;
        Props = props;
    }

    /// <summary>Shared by all announcements of one maintenance.</summary>
    public int ID { get; set; }

    /// <summary>By the server's clock.</summary>
    public DateTime From { get; set; }

    public TimeSpan Duration { get; set; }
    public MaintenanceFlags Flags { get; set; }
    public CustomTable? Props { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("from", From);
        builder.Write("duration", Duration);
        builder.Write("flags", Flags);
        builder.Write("props", Props);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        From = parser.ReadDateTime("from");
        Duration = parser.ReadTimeSpan("duration");
        Flags = parser.ReadEnum<MaintenanceFlags>("flags");
        Props = parser.ReadTable("props");
    }
}
