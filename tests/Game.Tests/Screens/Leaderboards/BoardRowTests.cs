/*
 * Checks that a leaderboard group finds one row among ten thousand without allocating anything
 * near a copy of the board. The test fills a small concrete Board through LeaderBoardLoaded and
 * reaches the inherited IndexOf through PlaceOf. It then reads the thread's allocation counter
 * before and after a single lookup.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Framework.Collections;
using Quelt.GameLib.Leaderboards;
using RuzaGame;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Leaderboards.Groups;
using RuzaGame.Ui.Lists;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Screens.Leaderboards;

public sealed class BoardRowTests : OfflineGameTest
{
    [Fact]
    public void A_row_finds_its_place_without_copying_the_board()
    {
        Ruza.Seasons = new SeasonsManager();
        var rows = new Collection<LeaderboardsPlayerItem>(
            Enumerable.Range(0, 10_000).Select(_ => new LeaderboardsPlayerItem(null))
        );
        var board = new Board(List());
        board.LeaderBoardLoaded(
            new PagedCollectionEx<LeaderboardsPlayerItem>(null, TimeSpan.Zero, null, rows.Count, rows, 0, rows.Count),
            0,
            default
        );
        // These lookups cover the first row and an unknown one. They run before the measurement,
        // so that one-time work of a first call is not counted below.
        Assert.Equal((0, -1), (board.PlaceOf(rows[0]), board.PlaceOf(new LeaderboardsPlayerItem(null))));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var place = board.PlaceOf(rows[^1]);
        // The difference is taken before the assertions, whose message string allocates too.
        // Copying 10,000 references would take at least 40,000 bytes even at 4 bytes each, far
        // above the limit of 1024.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rows.Count - 1, place);
        Assert.True(allocated < 1024, $"{allocated} bytes for one row");
    }

    /// <summary>A list that binds nothing, as only the board's rows are looked at.</summary>
    private static UIObjectPooler List()
    {
        var content = Widget.HitArea("Content").Size(300, 0);
        var viewport = Widget.Box("Viewport", content).Size(300, 200);
        var list = content.AddComponent(
            new UIObjectPooler
            {
                ScrollWall = content.AddComponent(new ScrollWall { Viewport = viewport.RectTransform }),
            }
        );
        list.Init<int, SceneObject>([], () => Widget.Box("Row").Size(300, 50), (_, _) => { }, _ => { }, sameSize: true);
        return list;
    }

    private sealed class Board(UIObjectPooler list)
        : LeaderboardsScopeGroup<LeaderboardsPlayerItem>(LeaderboardType.World, list.SceneObject, list)
    {
        public override LeaderboardsManager.LeaderboardScope currentScope =>
            LeaderboardsManager.LeaderboardScope.Players;

        public int PlaceOf(LeaderboardsPlayerItem row) => IndexOf(row);

        public override void Destroy() { }

        /// <summary>
        /// The rows are all built from null, so identity is what tells them apart; the -1 for an
        /// unknown row depends on it.
        /// </summary>
        public override bool Equals(LeaderboardsPlayerItem a, LeaderboardsPlayerItem b) => ReferenceEquals(a, b);

        protected override void Request(
            SeasonsManager.SeasonType seasonType,
            Action<PagedCollectionEx<LeaderboardsPlayerItem>?, int> onDone
        ) { }
    }
}
