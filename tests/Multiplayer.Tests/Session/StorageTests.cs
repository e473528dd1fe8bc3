using Quelt.Multiplayer.Session.Storage;

namespace RuzaTests.MultiplayerTests.Session;

public class StorageTests
{
    [Fact]
    public void A_key_may_contain_the_separator()
    {
        var key = StorageHelper.FromHash(StorageHelper.ToHash("replays", "a|b"), out var section);

        Assert.Equal(("replays", "a|b"), (section, key));
    }
}
