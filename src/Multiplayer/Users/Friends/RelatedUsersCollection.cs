/*
 * Holds users keyed by id, together with flags that say which source needs loading again. A loaded
 * list comes in through Update, which stops at an error and otherwise hands the list to Feed; Feed
 * fills the table, clears the platform flag and stamps the time. Presence events come in through
 * UpdateState, which changes a held user in place and adds nobody.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Session.Events;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Related users by id, fed from the server and kept current by presence events from any thread.</summary>
public class RelatedUsersCollection<TRelatedUser>
    where TRelatedUser : RelatedUser
{
    private const string LogSection = "SocialPlugin.FriendsCollection.Update";

    private readonly SyncTable<long, TRelatedUser> users = [];

    public FriendsCollectionStatus Status { get; private set; } =
        FriendsCollectionStatus.PlatformDirty | FriendsCollectionStatus.ExternalDirty;
    public DateTime PlatformSyncTime { get; private set; }

    /// <summary>A snapshot.</summary>
    public ReadOnlyCollection<TRelatedUser> Users => users.Values;

    public TRelatedUser? Find(long userID) => users.TryGetValue(userID, out var user) ? user : null;

    public void Add(TRelatedUser? user)
    {
        if (user is not null)
            users[user.UserID] = user;
    }

    public void Clear() => users.Clear();

    public void SetPlatformFriendsDirty() => Status |= FriendsCollectionStatus.PlatformDirty;

    public void SetExternalFriendsDirty() => Status |= FriendsCollectionStatus.ExternalDirty;

    /// <summary>An empty list does not count as a synchronisation.</summary>
    public void Feed(Collection<TRelatedUser>? loaded, UpdateAction action)
    {
        // Clearing comes before the emptiness test, so Set with a null or empty list drops the
        // held users, yet leaves the platform flag and PlatformSyncTime as they were.
        if (action == UpdateAction.Set)
            users.Clear();
        if (loaded is not { Count: > 0 })
            return;

        Status &= ~FriendsCollectionStatus.PlatformDirty;
        PlatformSyncTime = Clock.UtcNow;
        // Writes go by id: under Merge a user already held is replaced by the loaded one, and if
        // the list has an id twice the later entry stays.
        foreach (var user in loaded)
            users[user.UserID] = user;
    }

    public void Update(CompletionArgs<Collection<TRelatedUser>> args, UpdateAction action)
    {
        // A failed load leaves users and flags untouched, so a platform flag that was set still
        // lets the next synchronisation ask again.
        if (args.HasError)
        {
            Logger.WriteError(LogSection, "Friends synchronization error: " + args.Error);
            return;
        }

        Logger.WriteDebug(LogSection, DescribeLoad(args.Result));
        Feed(args.Result, action);
    }

    /// <returns>Whether the event was about one of these users.</returns>
    public bool UpdateState(UserStateChangeEventData? eventData)
    {
        if (eventData is null || Find(eventData.UserID) is not { } user)
            return false;

        user.State = eventData.State;
        return true;
    }

    internal static string DescribeLoad(Collection<TRelatedUser>? loaded) =>
        $"Friends synchronized. Count: {(loaded is { Count: > 0 } ? loaded.Count : "null")}";
}
