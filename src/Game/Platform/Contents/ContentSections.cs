/*
 * Ties each section of server content to the type that it is read as, by handing the server type
 * and the section's name to TypedPersistedContentStorage. RuzaPlatformProfileParser looks the list
 * sections up by the same SECTION constants and copies their content into the definitions or the
 * model, with an empty list in place of null.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Tables;
using Quelt.Sdk.Core.Setup;

namespace RuzaGame.Platform.Contents;

/// <summary>The geometry of every table.</summary>
public sealed class PhysicsPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<TableSettings>>(serverType, SECTION)
{
    /// <summary>
    /// The parser uses this name both to find the storage and to report it missing, so the two
    /// sides must go on sharing the constant.
    /// </summary>
    public const string SECTION = "physics";
}

/// <summary>The ready-made chat messages.</summary>
public sealed class ChatMessagesPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<ChatMessageEntity>>(serverType, SECTION)
{
    /// <summary>
    /// Unlike the other lists here, this one goes to the inventory in Ruza.Model and not to the
    /// definitions.
    /// </summary>
    public const string SECTION = "chatMessages";
}

/// <summary>The ranks of the tour.</summary>
public sealed class PlayerRanksPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<PlayerRankEntity>>(serverType, SECTION)
{
    public const string SECTION = "playerRanks";
}

/// <summary>The minigames by rank.</summary>
public sealed class MinigamesPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<MinigameEntity>>(serverType, SECTION)
{
    public const string SECTION = "minigames";
}

/// <summary>The colours of team badges.</summary>
public sealed class BadgeColorsPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<BadgeColorDefinition>>(serverType, SECTION)
{
    public const string SECTION = "badgeColors";
}

/// <summary>The groups of team badges.</summary>
public sealed class BadgeGroupsPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<BadgeGroupDefinition>>(serverType, SECTION)
{
    public const string SECTION = "badgeGroups";
}

/// <summary>The team badges.</summary>
public sealed class BadgesPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<BadgeDefinition>>(serverType, SECTION)
{
    public const string SECTION = "badges";
}

/// <summary>The colours of jerseys.</summary>
public sealed class JerseyColorsPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<Collection<JerseyColorDefinition>>(serverType, SECTION)
{
    /// <summary>
    /// The name differs from the class name, so a missing storage is logged as "Missing
    /// jerseysPersistedStorage".
    /// </summary>
    public const string SECTION = "jerseys";
}

/// <summary>The levels of the team reward.</summary>
public sealed class TeamRewardPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<TeamRewardDefinition>(serverType, SECTION)
{
    /// <summary>
    /// The content is a single definition, so a reader has no empty list to fall back on when it is
    /// null.
    /// </summary>
    public const string SECTION = "teamReward";
}

/// <summary>What it costs to repair and upgrade cues.</summary>
public sealed class CuePriceDefinitionPersistedStorage(GameServerType serverType)
    : TypedPersistedContentStorage<CuePriceDefinition>(serverType, SECTION)
{
    /// <summary>
    /// This too is one object and not a list, with the repair and upgrade prices together.
    /// </summary>
    public const string SECTION = "cuePriceDefinition";
}
