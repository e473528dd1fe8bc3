/*
 * Drives NotificationManager through a queue of named records, with the test class itself as the
 * factory that turns each record into a banner. A banner adds itself to the opened list when shown
 * and raises OnClose when hidden, which is how the manager learns that its turn is over. The test
 * closes banners one by one until no new one opens, then compares their order and the count of
 * empty-queue events.
 */
using RuzaGame.Ui.Notifications;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Ui;

public sealed class NotificationManagerTests : INotificationFactory
{
    private const string Broken = "broken";

    private readonly List<Banner> opened = [];
    private readonly NotificationManager manager;
    private int emptied;

    public NotificationManagerTests()
    {
        manager = new NotificationManager(this);
        manager.Init([
            [0],
        ]);
        manager.OnEmptyQueue += _ => emptied++;
    }

    [Theory]
    [InlineData("a b c", "a b c")]
    [InlineData("a broken c", "a c")]
    [InlineData("a broken", "a")]
    public Task Records_are_shown_in_turn_and_the_end_is_announced_once(string asked, string shown) =>
        Playtest.Run(async player =>
        {
            foreach (var name in asked.Split())
                manager.Show(new Named(name));

            // Count is read afresh on each pass, so the loop goes on as long as closing one banner
            // leads to another.
            for (var closed = 0; closed < opened.Count; closed++)
            {
                Assert.Equal(0, emptied);
                manager.Hide(0, force: true);
                // The next banner must not open within Hide itself, only in the frames that
                // follow.
                Assert.Equal(closed + 1, opened.Count);
                await player.Frames(2);
            }

            Assert.Equal(shown.Split(), opened.Select(banner => ((Named)banner.Data).Name));
            Assert.Equal((1, true), (emptied, manager.IsQueueEmpty(0)));
        });

    /// <summary>
    /// Null stands for a record that cannot be shown; the manager has to pass over it to the next.
    /// </summary>
    INotification? INotificationFactory.GetNotificatiovationBy(NotificationData data) =>
        data is Named { Name: Broken } ? null : new Banner(opened) { Data = data };

    private sealed class Named(string name) : NotificationData
    {
        public string Name => name;
    }

    private sealed class Banner(List<Banner> opened) : INotification
    {
        public event Action<int>? OnClose;

        public required NotificationData Data { get; set; }

        public void Show() => opened.Add(this);

        public void Hide(bool force) => OnClose?.Invoke(Data.Type);
    }
}
