/*
 * Pins the wire form of users, friends and statistics and the rules by which they are derived from
 * one another. Most of the user tests start from the sample that Rich builds, send it through
 * Serializer or a constructor and compare the text or the values that come out. Pair is a message
 * with two users in it, so reading the first must end exactly where the second begins. The
 * remaining tests cover scores and places with small values of their own.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;
using Quelt.Multiplayer.Users.Statistics;

namespace RuzaTests.MultiplayerTests.Users;

public class UserTests
{
    /// <summary>
    /// Builds a new user on each call, so the friend test can set locations on its own copy. The
    /// creation time is one second after the Unix epoch, which the wire form shows as 1000
    /// milliseconds.
    /// </summary>
    private static UserModel Rich() =>
        new(1001)
        {
            Nick = "Ann",
            ProfilePrivate = new() { Cash = 5, Email = "ann@example.org" },
            OwnedProducts = [new UserProduct(9, 3, DateTime.UnixEpoch.AddSeconds(1), 100, 40, null)],
        };

    [Fact]
    public void A_user_has_this_wire_form() =>
        Assert.Equal(
            """{"userID":1001,"nick":"Ann","state":{"status":1},"profilePrivate":{"cash":5,"coins":0,"email":"ann@example.org"},"products":[{"id":9,"productID":3,"createTime":1000,"origin":100,"current":40}]}""",
            Rich().ToString()
        );

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void An_embedded_user_shows_only_the_public_face_and_does_not_cut_later_users_short(ContentFormat format)
    {
        var both = new Pair
        {
            Sender = new TextInboxData { User = Rich() },
            Change = new() { User = Rich() },
        };

        var read = Serializer.From<Pair>(format, Serializer.To(both, format))!;

        // The address sits in the sample's private profile, so its absence shows that the inbox
        // data left that profile out. The change event keeps it: cash 5 and product 9 come back
        // below.
        Assert.DoesNotContain("example.org", both.Sender.ToString());
        Assert.Equal("Ann", read.Sender.User!.Nick);
        Assert.Equal((5, 9), (read.Change.User!.Cash, read.Change.User.OwnedProducts![0].ID));
    }

    /// <summary>
    /// The flag in the custom table narrows a full UserModel to exactly what a UserBase copied from
    /// it writes.
    /// </summary>
    [Fact]
    public void The_base_only_parameter_leaves_out_the_products_too() =>
        Assert.Equal(
            new UserBase(Rich()).ToString(),
            Serializer.ToString(Rich(), 0, new CustomTable { [User.SERIALIZE_BASE] = true })
        );

    [Fact]
    public void A_friend_is_made_from_a_user_and_takes_the_home_country()
    {
        var user = Rich();
        user.Location = new GeoLocation { Country = "DEU" };
        Assert.Equal("DEU", new UserFriend(user).HomeLocationAlpha3);

        // Until a home is set, the friend takes the country of the current location; once set, the
        // home wins, here CZE over DEU.
        user.LocationHome = new HomeLocation("CZE", null, null);
        Assert.Equal("CZE", new UserFriend(user).HomeLocationAlpha3);
    }

    [Theory]
    [InlineData(40999)]
    [InlineData(41000)]
    public void Friend_ids_survive_in_both_of_their_forms(int version)
    {
        var profile = new UserPrivateProfile { Friends = [], ["league"] = "gold" };
        profile.Friends.AddFriend(7, NetworkType.Facebook);
        // An ID is held once whatever its network, so the second 7 is refused and one entry is
        // read back.
        Assert.False(profile.Friends.AddFriend(7, NetworkType.Google));

        var read = Serializer.FromJson<UserPrivateProfile>(Serializer.ToString(profile, version), version)!;

        Assert.Equal([7], read.Friends!.IDs);
        Assert.Equal("gold", read.GetString("league"));
    }

    /// <summary>
    /// The first call leaves a best of 10.4. As whole numbers 10.5 and 10.4 are both 10, so the old
    /// best stays; 11.6 is higher and is stored with its fraction; NaN never replaces a best. The
    /// coin changes split by sign: 30 counts as won, -20 as 20 lost.
    /// </summary>
    [Theory]
    [InlineData(10.5, 10.4)]
    [InlineData(11.6, 11.6)]
    [InlineData(double.NaN, 10.4)]
    public void A_best_score_must_be_better_as_a_whole_number(double score, double best)
    {
        var stats = new UserStats();
        stats.SetChanges(0, 30, 1, 1, 0, 0, 10.4, setBestScore: true);
        stats.SetChanges(0, -20, 1, 0, 1, 0, score, setBestScore: true);

        Assert.Equal((best, 30, 20), (stats.BestScoreValue, stats.CoinsStats.Won, stats.CoinsStats.Lost));
    }

    [Fact]
    public void Places_are_packed_and_measured()
    {
        // Each letter is a base-32 digit from 0 for A to 25 for Z: 25 * 1024 + 25 * 32 + 25 =
        // 26425. By the same sum AAA would be 0, and it is refused.
        Assert.Equal(26425, new Country(null, "zzz", null, Continent.Unknown).ID);
        Assert.Throws<ArgumentNullException>(() => new Country(null, "AAA", null, Continent.Unknown));
        // One degree at the equator is 111.3 km with the equatorial radius of 6378 km. The mean
        // radius of 6371 km would give 111.2, outside the tolerance.
        Assert.Equal(111.3, new GeoLocation(null, null, null, 0, 0).Distance(new(null, null, null, 0, 1)), 0.05);
    }

    private sealed class Pair : Serializable
    {
        public TextInboxData Sender { get; set; } = new();
        public UserChangeEventData<UserModel> Change { get; set; } = new();

        /// <summary>
        /// Deserialize reads the keys in the order written here; keep the two in step.
        /// </summary>
        public override void Serialize(Builder builder)
        {
            builder.Write("sender", Sender);
            builder.Write("change", Change);
        }

        public override void Deserialize(Parser parser)
        {
            Sender = parser.Read<TextInboxData>("sender")!;
            Change = parser.Read<UserChangeEventData<UserModel>>("change")!;
        }
    }
}
