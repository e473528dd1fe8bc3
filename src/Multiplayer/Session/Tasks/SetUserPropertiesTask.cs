using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Session.Tasks;

/// <summary>Stores properties of the signed-in player on the server.</summary>
public sealed class SetUserPropertiesTask(CustomTable? props) : SessionTask(DateTime.MinValue)
{
    public override int MaxExecutions => 2;

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("type", "setUserProperties");
        builder.Write("props", props);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        parser.ReadString("type");
        props = parser.ReadTable("props");
    }

    protected override bool Begin() => CustomTable.IsNotNullOrEmpty(props);

    protected override void Call()
    {
        if (!IsUserConnected)
            return;

        using var users = Synchronous<IUserService>();
        users.SetProperties(
            props!,
            args =>
            {
                if (args.HasError)
                    RetryAfter(TimeSpan.FromSeconds(20));
            }
        );
    }
}
