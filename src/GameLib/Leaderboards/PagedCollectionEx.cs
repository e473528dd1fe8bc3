using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A page of a leaderboard, with the asker's own row and how long it stays fresh.</summary>
public sealed class PagedCollectionEx<T> : PagedCollection<T>
    where T : class, ISerializable
{
    public PagedCollectionEx() { }

    public PagedCollectionEx(StatusType status) => Status = status;

    public PagedCollectionEx(
        string? token,
        TimeSpan updateAfter,
        T? owner,
        int count,
        Collection<T>? items,
        int page,
        int pageSize
    )
        : base(count, items, page, pageSize) => (Token, UpdateAfter, Owner) = (token, updateAfter, owner);

    public StatusType Status { get; private set; }

    /// <summary>Names this version of the list; the asker sends it back next time.</summary>
    public string? Token { get; private set; }

    public TimeSpan UpdateAfter { get; private set; }
    public T? Owner { get; private set; }

    // Unlike in other records, the base's keys come last.
    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("token", Token);
        builder.Write("updateAfter", UpdateAfter);
        builder.Write("owner", Owner);
        base.Serialize(builder);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<StatusType>("status");
        Token = parser.ReadString("token");
        UpdateAfter = parser.ReadTimeSpan("updateAfter");
        Owner = parser.Read<T>("owner");
        base.Deserialize(parser);
    }
}
