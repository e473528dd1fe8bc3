using RuzaServer;
using RuzaServer.Operations;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public sealed class OperatorWatchTests : PlayTest
{
    /// <summary>
    /// A node looks at the operator's changes every two seconds: while the database cannot answer, an error at each look
    /// would bury everything else in the log, and its return would go unsaid.
    /// </summary>
    [Fact]
    public async Task A_database_that_cannot_answer_is_logged_once_and_its_return_once()
    {
        ExpectedError = "Operator changes";
        using var watch = new OperatorWatch(
            Server.Get<OperatorChanges>(),
            Server.Get<Sanctions>(),
            Server.Get<RequiredVersion>(),
            Server.Get<Maintenance>(),
            Server.Get<OperatorTokens>(),
            Server.Get<Kicks>(),
            Server.Get<SessionRegistry>(),
            Time,
            Server.Get<ServerLog>()
        );
        await watch.StartAsync(CancellationToken.None);
        var database = Server.Get<Database>();

        database.Execute("ALTER TABLE operator_changes RENAME TO operator_changes_away");
        for (var look = 0; look < 5; look++)
            Time.Advance(OperatorWatch.Period);
        database.Execute("ALTER TABLE operator_changes_away RENAME TO operator_changes");
        Time.Advance(OperatorWatch.Period);

        var said = Server.Log.Where(line => line.Contains("Operator changes")).ToList();
        Assert.Equal([true, false], said.Select(line => line.Contains("ERROR")));
    }
}
