/*
 * Follows one budget of 100 through a grant, a cancelled wait, a share cut down and shares given
 * back, with Free showing what is left.
 */
using RuzaServer;
using RuzaServer.Transport;

namespace RuzaTests.ServerTests.Transport;

public sealed class RequestBudgetTests
{
    [Fact]
    public async Task Shares_come_in_turn_and_go_back_whatever_becomes_of_their_wait()
    {
        var budget = new RequestBudget(new ServerOptions { DataFolder = "", RequestMemory = 100 });
        var first = await budget.TakeAsync(60, CancellationToken.None);
        using var givingUp = new CancellationTokenSource();
        var large = budget.TakeAsync(80, givingUp.Token);
        var small = budget.TakeAsync(10, CancellationToken.None);
        // 40 are free, so 10 would fit, but the 80 asked for earlier is still waiting.
        Assert.False(small.IsCompleted, "A share that fits waits behind one that came first.");

        await givingUp.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => large);
        using var second = await small.WaitAsync(TimeSpan.FromSeconds(10));
        first.Keep(20);
        // The first share shrinks from 60 to 20; with the second's 10, 30 of the 100 are out.
        Assert.Equal(70, budget.Free);

        // More than the whole waits for all of it; a share given back twice counts once.
        var whole = budget.TakeAsync(1000, CancellationToken.None);
        first.Dispose();
        first.Dispose();
        second.Dispose();
        using var all = await whole.WaitAsync(TimeSpan.FromSeconds(10));
        // Had the first share's 20 been counted twice, 20 would be left here.
        Assert.Equal(0, budget.Free);
    }
}
