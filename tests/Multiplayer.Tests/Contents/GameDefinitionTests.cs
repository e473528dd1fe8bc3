using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using RuzaTests.MultiplayerTests.Support;
using Definition = Quelt.Multiplayer.Contents.Games.GameModel<
    Quelt.Framework.Serialization.Records.CustomTable,
    Quelt.Multiplayer.Contents.Products.GameProduct,
    Quelt.Multiplayer.Contents.Economy.GameTrophy
>;

namespace RuzaTests.MultiplayerTests.Contents;

public class GameDefinitionTests
{
    private static Definition Catalogue()
    {
        var game = new Definition(1, "pool", GameType.Multiplayer, "Pool")
        {
            ProfileContent = new("profile-public", 5, new CustomTable { ["turnTime"] = 30 }),
            ProductsContent = new(
                "products",
                6,
                new Collection<GameProduct>
                {
                    new() { ID = 3, Key = "oak" },
                }
            ),
        };
        game.SetContent(new("prices", 7, new Unknown("""[{"amount":5,"currency":2}]""")));
        game.SetContent(new("odds", 8, new Unknown("{}"), ContentFlags.Private));
        return game;
    }

    [Fact]
    public void A_client_is_sent_only_what_it_lacks_and_never_a_private_content()
    {
        var everything = Catalogue().Clone(null, null, null);
        Assert.NotNull(everything.ProfileContent);
        Assert.Equal(["prices"], everything.ContentNames);

        var changes = Catalogue()
            .Clone(
                null,
                null,
                new Collection<ContentVersion>
                {
                    new("PROFILE-PUBLIC", 5),
                    new("products", 0),
                    new("prices", 7),
                    new("odds", 0),
                }
            );
        Assert.Null(changes.ProfileContent);
        Assert.NotNull(changes.ProductsContent);
        Assert.Empty(changes.ContentNames);
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void Contents_can_be_used_after_they_have_travelled(ContentFormat format)
    {
        var read = Serializer.From<Definition>(format, Serializer.To(Catalogue(), format))!;

        Assert.Equal(30, read.Profile!.GetInt32("turnTime"));
        Assert.Equal(("oak", (short)3), (read.ProductsContent!.ToKey(3), read.ProductsContent.ToID("OAK")));
        Assert.Equal(5, Assert.Single(read.FindContentCollection<Money>("prices", 0)!).Amount);
    }

    [Fact]
    public void The_client_keeps_what_was_not_sent_and_stores_named_contents() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            var stored = new StoredContent();
            ContextContainer.LocalSettings!.AddStorage(stored);
            var game = client.Context.Game;

            for (var visit = 0; visit < 2; visit++)
                game.Update(Catalogue().Clone(null, null, game.GetEntityVersions()));

            Assert.Equal(
                "profile-public 5, setting 0, trace 0, cdn 0, trophies 0, products 6, actions 0, assets 0, payment-deals 0, PRICES 7",
                string.Join(", ", game.GetEntityVersions().Select(held => $"{held.Key} {held.Version}"))
            );
            Assert.Equal(1, stored.Updates);
        });

    [Fact]
    public void A_payment_extends_the_time_without_adverts() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            var until = client.Context.User.ProfilePrivate!.AdFreeTime = Clock.UtcNow.AddDays(1);
            client.Answers["ProductStore.GetProducts"] = () =>
                $$"""{"result":[{{new PayableProduct { Key = "pack", AdFreeTime = TimeSpan.FromDays(2) }}}]}""";
            client.Answers["ProductStore.Perform"] = () => """{"result":{"data":{"delivered":true}}}""";

            client.Context.Game.GetPaymentProducts(new List<string> { "cash" }, null);
            client.Context.Game.PerformPayment<CustomTable>(
                $"{ApplicationManager.Key}.PACK",
                "store",
                null,
                args => Client.Note($"delivered {args.Result!.Delivered}")
            );

            client.NotesUntil("delivered True");
            Assert.Equal(until.AddDays(2), client.Context.User.ProfilePrivate.AdFreeTime);
        });

    private sealed class StoredContent() : PersistedStorageBase("prices"), IPersistedContentStorageAccess
    {
        public string ContentKey => "PRICES";
        public int ContentVersion { get; private set; }
        public int Updates { get; private set; }

        public void Update(VersionedContent<Unknown> content) =>
            (ContentVersion, Updates) = (content.Version, Updates + 1);

        public T? GetContent<T>(T? defaultValue = null)
            where T : class, ISerializable, new() => defaultValue;

        protected override void SaveData() { }

        protected override void LoadData() { }

        protected override void LoadDataFrom(string data) { }
    }
}
