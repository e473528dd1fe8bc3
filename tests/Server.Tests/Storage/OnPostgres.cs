using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Calls;
using RuzaTests.ServerTests.Economy;
using RuzaTests.ServerTests.Mail;
using RuzaTests.ServerTests.Matches;
using RuzaTests.ServerTests.Social;
using RuzaTests.ServerTests.Standings;
using RuzaTests.ServerTests.Teams;

namespace RuzaTests.ServerTests.Storage;

// The tests of what matters most to the players' money and belongings, run again with the data in PostgreSQL: a match
// with its fees and prizes, purchases, teams with their chat and invitations, mail, and the seasons.

public sealed class WholeMatchTestsOnPostgres : WholeMatchTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class EconomyTestsOnPostgres : EconomyTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class ShopTestsOnPostgres : ShopTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class TeamTestsOnPostgres : TeamTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class TeamNewsTestsOnPostgres : TeamNewsTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class InvitationTestsOnPostgres : InvitationTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class LetterTestsOnPostgres : LetterTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class StandingsTestsOnPostgres : StandingsTests
{
    protected override Backend Backend => Backend.Postgres;
}

public sealed class IllFormedTextTestsOnPostgres : IllFormedTextTests
{
    protected override Backend Backend => Backend.Postgres;
}
