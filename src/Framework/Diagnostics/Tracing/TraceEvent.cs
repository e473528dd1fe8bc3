using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>One trace entry as the trace service receives it.</summary>
public class TraceEvent : Serializable
{
    public string? GameID { get; set; }

    public DateTime CreateTime { get; set; }

    /// <summary>Milliseconds from creation to sending.</summary>
    public int SendTime { get; set; }

    /// <summary>Set by the receiving server.</summary>
    public DateTime ReceiveTime { get; set; }

    public TraceServerType Server { get; set; }

    /// <summary>The user's index, group, domain and country.</summary>
    public CustomList? User { get; set; }

    public string? Action { get; set; }

    public int Version { get; set; }

    /// <summary>In the order of <see cref="TraceValues.ToList"/>.</summary>
    public CustomList? Values { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("gameID", GameID);
        builder.Write("createTime", CreateTime);
        builder.Write("sendDelay", SendTime);
        builder.Write("receiveTime", ReceiveTime);
        builder.Write("server", Server);
        builder.Write("user", User);
        builder.Write("action", Action);
        builder.Write("version", Version);
        builder.Write("values", Values);
    }

    public override void Deserialize(Parser parser)
    {
        try
        {
            GameID = parser.ReadString("gameID");
            CreateTime = parser.ReadDateTime("createTime");
            SendTime = parser.ReadInt32("sendDelay");
            ReceiveTime = parser.ReadDateTime("receiveTime");
            Server = parser.ReadEnum<TraceServerType>("server");
            User = parser.ReadCustomList("user");
            Action = parser.ReadString("action");
            Version = parser.ReadInt32("version");
            Values = parser.ReadCustomList("values");
        }
        catch (Exception e)
        {
            ExceptionUtil.Create(e, new Item("ACTION", Action), new Item("VERSION", Version));
            throw;
        }
    }
}
