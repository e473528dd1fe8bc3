namespace RuzaServer.Transport;

/// <summary>What one request holds of the budget for arriving bytes, beyond what it may hold without.</summary>
internal sealed class ArrivalShares(RequestBudget arriving) : IDisposable
{
    private readonly List<RequestBudget.Share> shares = [];

    /// <summary>Waits, and so reads no more from its sender, until the budget has room for the larger buffer.</summary>
    public async Task GrowAsync(int from, int to, CancellationToken cancel)
    {
        var beyond = to - Math.Max(from, RequestReader.FreeArrivingBytes);
        if (beyond > 0)
            shares.Add(await arriving.TakeAsync(beyond, cancel));
    }

    public void Dispose()
    {
        shares.ForEach(share => share.Dispose());
        shares.Clear();
    }
}
