using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>What a team needs to get the badges of one group.</summary>
public sealed class BadgeGroupDefinition : CustomEntity
{
    public int UnlockTrophies => GetInt32("unlockTrophies");

    public Money? Price => GetTable("price") is { } price ? Serializer.FromJson<Money>(price.ToString()) : null;
}
