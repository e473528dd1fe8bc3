/*
 * Checks that StorageHelper joins and splits section and key without loss, and that it can be
 * called with no storage service present.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Storage;

namespace RuzaTests.MultiplayerTests.Session;

public class StorageTests
{
    [Fact]
    public void A_key_may_contain_the_separator()
    {
        // The split must come at the first separator: cutting at the last would give "replays|a"
        // and "b".
        var key = StorageHelper.FromHash(StorageHelper.ToHash("replays", "a|b"), out var section);

        Assert.Equal(("replays", "a|b"), (section, key));
    }

    /// <summary>The game's server offers no storage, so the game registers no proxy of it.</summary>
    [Fact]
    public void Without_a_storage_service_every_section_is_off_and_nothing_is_found()
    {
        // Neither save may throw, although there is nowhere to store the value.
        StorageHelper.Save("replays", "one", new Money(5, CurrencyType.Coins), 1);
        StorageHelper.SaveAsync("replays", "one", new Money(5, CurrencyType.Coins), 1);

        Assert.False(StorageHelper.IsEnabled("replays"));
        Assert.Null(StorageHelper.Load<Money>("replays", "one"));
    }
}
