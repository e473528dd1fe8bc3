/*
 * Names the string keys of the game's own parameters and settings, next to those inherited from
 * BaseKeys; both sides must spell a key alike to find its value.
 */
using Quelt.Multiplayer.Contents;

namespace Quelt.GameLib;

/// <summary>The game's own lobby parameters and user settings.</summary>
public abstract class GameKeys : BaseKeys
{
    public const string FreeMatchToken = "freeMatchToken";
    public const string InviteToken = "inviteToken";
    public const string ForceBot = "forceBot";
    public const string AppVersion = "appVersion";
    public const string TeamInvitesAllowed = "teamInvitesAllowed";
    public const string ClubChallengesAllowed = "clubChallengesAllowed";
}
