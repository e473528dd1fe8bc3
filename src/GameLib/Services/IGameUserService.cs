/*
 * Adds player search, profiles, avatars, the name and the active cue to the inherited user calls.
 * The methods return nothing, so a caller that needs the outcome must pass a handler and go on
 * from there.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Administration;

namespace Quelt.GameLib.Services;

/// <summary>The game's calls about players, on top of the platform's.</summary>
public interface IGameUserService : IUserService
{
    /// <summary>
    /// Matches come one page at a time, so a caller that wants more asks again with another
    /// pageIndex.
    /// </summary>
    void Search(
        SearchFilterContext filter,
        int pageIndex,
        int pageSize,
        CompletionHandler<PagedCollection<UserBase>>? completionHandler
    );
    void SetActiveCueID(long cueUPID, CompletionHandler<NullObject>? completionHandler);
    void SetAvatar(RuzaAvatar avatar, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// The key may be null, and the handler receives a StringResult where SetAvatar gives only a
    /// NullObject.
    /// </summary>
    void SetAvatarWithPicture(RuzaAvatar avatar, string? avatarKey, CompletionHandler<StringResult>? completionHandler);
    void GetPlayerLightProfile(long userID, CompletionHandler<PlayerLightProfile>? completionHandler);
    void GetPlayerHeavyProfile(long userID, CompletionHandler<PlayerHeavyProfile>? completionHandler);
    void PlayerAwakens(CompletionHandler<NullObject>? completionHandler);
    void ChangeName(string name, CompletionHandler<NullObject>? completionHandler);
    void SetTourAvatar(TourAvatar avatar, CompletionHandler<NullObject>? completionHandler);
    void SetTourAvatarWithPicture(
        TourAvatar avatar,
        string? avatarKey,
        CompletionHandler<StringResult>? completionHandler
    );
}
