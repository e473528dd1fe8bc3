using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Session.Tasks;

/// <summary>Stores properties of the signed-in player on the server.</summary>
/// <param name="stored">Called once the server has them, on the task's thread; not kept when the task is stored.</param>
public sealed class SetUserPropertiesTask(CustomTable? props, Action? stored = null) : SessionTask(DateTime.MinValue)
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
                else
                    stored?.Invoke();
            }
        );
    }
}
