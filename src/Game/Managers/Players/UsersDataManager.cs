using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.GameLib.Products;
using Quelt.GameLib.Services;
using Quelt.GameLib.Users;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Caching;

namespace RuzaGame.Managers.Players;

/// <summary>The full profiles of players. Requests go to the server one at a time, and answers are kept for a minute.</summary>
public sealed class UsersDataManager
{
    private readonly FreshCache<PlayerHeavyProfile> playerHeavyCache = new();
    private readonly Queue<(long UserID, Action<PlayerHeavyProfile>? OnComplete, Action? OnFailed)> requestQueue =
        new();
    private readonly Subscriptions listeners = new();

    public UsersDataManager()
    {
        listeners.Add<OwnerLoggedInEvent>(_ => ReloadOwner());
        // A finished match changes both players' records and histories, which a profile read at the table still has.
        listeners.Add<AfterMatchResultCameEvent>(e =>
        {
            foreach (var player in e.Match?.Players ?? [])
                InvalidateUserHeavyProfile(player.UserID);
        });
        listeners.Add<TourRewardChangedEvent>(_ => ReloadOwner());
        listeners.Add<MedalObtainedEvent>(_ => ReloadOwner());
        listeners.Add<LegendaryRankPointsChangedEvent>(_ => ReloadOwner());
        listeners.Add<CueMismatchEvent>(_ => ReloadOwner(RebuildCues));
    }

    public void Destroy() => listeners.Clear();

    /// <summary>A request that fails calls only <paramref name="onFailed"/>. The owner's profile is answered with their live figures.</summary>
    public void GetUserHeavyProfile(long userID, Action<PlayerHeavyProfile>? onCompleteFunc, Action? onFailed = null)
    {
        requestQueue.Enqueue((userID, onCompleteFunc, onFailed));
        if (requestQueue.Count == 1)
            ServeFirstRequest();
    }

    /// <summary>Asks the server at once, past the cache and the queue. A failure is answered with null.</summary>
    public void UpdateUserHeavyProfile(long userID, Action<PlayerHeavyProfile?>? onCompleteFunc = null)
    {
        const string section = "UsersDataManager.LoadUserHeavyProfile";
        using var service = ServiceProvider.Get<IGameUserService>();
        service.GetPlayerHeavyProfile(
            userID,
            reply =>
            {
                if (reply.HasError)
                    Logger.WriteError(section, $"Error during obtaining player's {userID} profile: {reply.Error}");
                else if (reply.Result is null)
                    Logger.WriteError(section, "LoadUserHeavyProfile finished with null result.");
                else
                {
                    playerHeavyCache.Store(userID, reply.Result);
                    Ruza.Observer.FireEvent(new OwnerHeavyProfileChangedEvent());
                }
                onCompleteFunc?.Invoke(reply.Result);
            }
        );
    }

    public void InvalidateUserHeavyProfile(long userID) => playerHeavyCache.Remove(userID);

    private void ServeFirstRequest()
    {
        var userID = requestQueue.Peek().UserID;
        if (playerHeavyCache.GetFresh(userID) is { } cached)
            FinishFirstRequest(cached);
        else
            UpdateUserHeavyProfile(userID, FinishFirstRequest);
    }

    private void FinishFirstRequest(PlayerHeavyProfile? profile)
    {
        // The queue moves on first, so that a completion which throws or asks again cannot jam it.
        var (userID, onComplete, onFailed) = requestQueue.Dequeue();
        if (requestQueue.Count > 0)
            ServeFirstRequest();
        if (profile is null)
            onFailed?.Invoke();
        if (profile is null || onComplete is null)
            return;

        var owner = Ruza.Model.Owner;
        // Places are the server's to know: the answer's best ones are newer than those of the log-in.
        if (userID == owner.UserID)
            (owner.BestCountryPosition, owner.BestWorldPosition, owner.BestTourPosition) = (
                profile.BestCountryPosition,
                profile.BestWorldPosition,
                profile.BestTourPosition
            );
        onComplete(
            userID == owner.UserID
                ? new PlayerHeavyProfile(
                    owner,
                    profile.CountryPosition,
                    profile.WorldPosition,
                    profile.TourPosition,
                    profile.Medals,
                    profile.MatchHistory
                )
                : profile
        );
    }

    private void ReloadOwner(Action<PlayerHeavyProfile?>? onLoaded = null)
    {
        var ownerID = Ruza.Model.Owner.UserID;
        InvalidateUserHeavyProfile(ownerID);
        UpdateUserHeavyProfile(ownerID, onLoaded);
    }

    private static void RebuildCues(PlayerHeavyProfile? profile)
    {
        if (profile is null)
            return;

        Ruza.Model.Inv.UpdateCues([.. profile.Products.Select(product => product.AsCue()).OfType<CueUserProduct>()]);
        Ruza.Observer.FireEvent(new CuesLoadedEvent());
    }
}
