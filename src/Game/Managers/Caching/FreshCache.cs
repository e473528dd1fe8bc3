/*
 * Keeps each value with the server time of its storing; ageing hides a value from GetFresh but
 * does not remove it, so GetOfAnyAge can still give it.
 */
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Caching;

/// <summary>Server answers that are served again for a minute, by the server's clock.</summary>
internal sealed class FreshCache<T>
    where T : class
{
    private const int MAX_PROFILE_AGE_IN_MINUTES = 1;

    private readonly Dictionary<long, (T Value, DateTime LastUpdateTime)> entries = [];

    public void Store(long id, T value) => entries[id] = (value, TimeUtil.CurrentServerTime);

    /// <summary>
    /// An entry stored at 12:00:00 is still given at 12:01:00, but no longer after that.
    /// </summary>
    public T? GetFresh(long id) =>
        entries.TryGetValue(id, out var entry)
        && entry.LastUpdateTime.AddMinutes(MAX_PROFILE_AGE_IN_MINUTES) >= TimeUtil.CurrentServerTime
            ? entry.Value
            : null;

    /// <summary>
    /// An unknown id gives the default tuple, whose value is null.
    /// </summary>
    public T? GetOfAnyAge(long id) => entries.GetValueOrDefault(id).Value;

    public void Remove(long id) => entries.Remove(id);

    public void Clear() => entries.Clear();
}
