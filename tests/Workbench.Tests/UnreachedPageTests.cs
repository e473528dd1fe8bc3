using RuzaWorkbench.Reach;

namespace RuzaTests.WorkbenchTests;

/// <summary>
/// The page of unreached code against the game and the tests as this build made them, as <c>Workbench unreached</c>
/// compares them: a change that reaches or strands code fails here until the page says so.
/// </summary>
public sealed class UnreachedPageTests
{
    [Fact]
    public void ThePageListsExactlyWhatTheBuiltGameLeavesUnreached()
    {
        var game = new BuiltGame(AppContext.BaseDirectory);
        Assert.True(
            game.UnbuiltTests is [],
            $"Build the whole solution: these tests are not built, and what only they reach would be missed: {string.Join(", ", game.UnbuiltTests)}"
        );
        using var scan = game.Scan();

        var differences = scan.Compare(UnreachedPage.Read(game.PagePath));

        Assert.True(
            differences is [],
            $"{UnreachedPage.Path} and the build disagree:{Environment.NewLine}{string.Join(Environment.NewLine, differences)}"
        );
    }
}
