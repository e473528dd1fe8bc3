/*
 * Adds the game's own user calls to the multiplayer UserService, whose Invoke they use. The base
 * class has the same simple name, so it is written with its namespace. Each method here passes a
 * name starting with "User.", the handler and then its arguments, and keeps no state.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Administration;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IGameUserService"/>
public sealed class UserService : Multiplayer.Session.Services.Proxies.UserService, IGameUserService
{
    /// <summary>
    /// The index and the size are both ints, so swapping them would compile; the index goes first.
    /// </summary>
    public void Search(
        SearchFilterContext filter,
        int pageIndex,
        int pageSize,
        CompletionHandler<PagedCollection<UserBase>>? completionHandler
    ) => Invoke("User.Search", completionHandler, filter, pageIndex, pageSize);

    public void SetActiveCueID(long cueUPID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetActiveCueID", completionHandler, cueUPID);

    public void SetAvatar(RuzaAvatar avatar, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetAvatar", completionHandler, avatar);

    /// <summary>
    /// Unlike SetAvatar, which answers with a NullObject, this hands its handler a StringResult.
    /// The avatar goes before the key, which may be null.
    /// </summary>
    public void SetAvatarWithPicture(
        RuzaAvatar avatar,
        string? avatarKey,
        CompletionHandler<StringResult>? completionHandler
    ) => Invoke("User.SetAvatarWithPicture", completionHandler, avatar, avatarKey);

    public void GetPlayerLightProfile(long userID, CompletionHandler<PlayerLightProfile>? completionHandler) =>
        Invoke("User.GetPlayerLightProfile", completionHandler, userID);

    /// <summary>
    /// Takes the same id as GetPlayerLightProfile but answers with another type, so the handlers
    /// are not interchangeable.
    /// </summary>
    public void GetPlayerHeavyProfile(long userID, CompletionHandler<PlayerHeavyProfile>? completionHandler) =>
        Invoke("User.GetPlayerHeavyProfile", completionHandler, userID);

    public void PlayerAwakens(CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.PlayerAwakens", completionHandler);

    /// <summary>
    /// The name is passed on without any check of its length or content.
    /// </summary>
    public void ChangeName(string name, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.ChangeName", completionHandler, name);

    /// <summary>
    /// Takes a TourAvatar and has its own call name, so it is separate from SetAvatar.
    /// </summary>
    public void SetTourAvatar(TourAvatar avatar, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetTourAvatar", completionHandler, avatar);

    public void SetTourAvatarWithPicture(
        TourAvatar avatar,
        string? avatarKey,
        CompletionHandler<StringResult>? completionHandler
    ) => Invoke("User.SetTourAvatarWithPicture", completionHandler, avatar, avatarKey);
}
