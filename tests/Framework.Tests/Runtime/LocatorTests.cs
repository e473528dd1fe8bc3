/*
 * Checks how locators create, share, pool and destroy objects, and how the container of the root
 * locator behaves while it is replaced. The first tests build locators and pools of their own and
 * share nothing. The last two reach the container that the whole process shares: one does so
 * inside a sandbox, the other puts back what it found. Chalk is the pooled object, whose wear
 * shows whether it was reset, and Provider lists its life-cycle calls.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class LocatorTests
{
    private interface IChalk;

    private interface ITableProvider : IChalk;

    [Fact]
    public void APoolServesBothItsTypesAndRefusesADoubleReturn()
    {
        var locator = new Locator();
        locator.Register<IChalk, Chalk>();
        var chalk = locator.Get<Chalk>();
        chalk.Wear = 3;

        // Releasing under the interface and asking under either type must reach one pool, because
        // both types were registered together.
        locator.Release<IChalk>(chalk);

        Assert.Equal(
            "Reusable 'Chalk' is already in queue!",
            Assert.Throws<ArgumentException>(() => locator.Release(chalk)).Message
        );
        Assert.Same(chalk, locator.Get<IChalk>());
        // The wear of 3 is gone, so the object was reset somewhere between its return and its next
        // use.
        Assert.Equal(0, chalk.Wear);

        // Once removed, the object no longer belongs to the pool. Releasing it is then accepted
        // without an error but does not put it back, so the next request gets another object.
        locator.Remove(chalk);
        locator.Release(chalk);
        Assert.NotSame(chalk, locator.Get<Chalk>());
    }

    [Fact]
    public void ASingletonIsMadeOnceHoweverManyAskAndAgainOnlyAfterAFailure()
    {
        var locator = new Locator();
        var attempts = 0;
        // The first attempt throws and later ones succeed, which shows whether a failure is
        // remembered as if it were the instance.
        locator.Register(LocatorMode.Singleton, () => ++attempts == 1 ? throw new IOException() : new Chalk());

        Assert.Throws<IOException>(() => locator.Get<Chalk>());
        Assert.False(locator.HasInstance(typeof(Chalk)));
        // If two of the 64 parallel requests each made an object, Distinct would leave more than
        // one.
        Assert.Single(ParallelEnumerable.Range(0, 64).Select(_ => locator.Get<Chalk>()).Distinct());
        // One failed attempt and one successful one, however many asked.
        Assert.Equal(2, attempts);
        // Only the class was registered. Its interface is not found by itself: TryGet gives null
        // and Get throws.
        Assert.Null(locator.TryGet<IChalk>());
        Assert.Throws<ArgumentException>(() => locator.Get<IChalk>());
    }

    [Fact]
    public void AFreeStandingPoolKeepsCountOfItsOwnObjectsOnly()
    {
        var pool = new PoolableStack(typeof(Chalk));
        var first = pool.Pop(create: true);
        pool.Pop(create: true);

        Assert.True(pool.Push(first));
        // An object the pool did not hand out is refused with false, whereas returning one of its
        // own twice throws.
        Assert.False(pool.Push(new Chalk()));
        Assert.Throws<ArgumentException>(() => pool.Push(first));
        Assert.Equal("""{"total":2,"available":1,"capacities":""}""", pool.ToString());

        pool.Clear();
        // Clear drops the one object that was waiting. The other is still in use and stays in the
        // total.
        Assert.Equal((1, 0), (pool.Total, pool.Count));
    }

    [Fact]
    public void AProviderWithThreeKeysStartsAndEndsOnce()
    {
        var provider = new Provider();
        var locator = new ProviderInstanceLocator();
        // One registration answers to three keys: the interface, the alias and the class.
        locator.RegisterAll(
            new(LocatorMode.Singleton, () => provider)
            {
                InterfaceTypes = [typeof(ITableProvider)],
                AliasTypes = [typeof(IProvider)],
                ProviderType = typeof(Provider),
            }
        );
        // This factory throws when run, so the test fails if looking up or destroying other
        // entries creates instances nobody requested.
        locator.Register(typeof(string), () => throw new InvalidOperationException("Nobody asked for this one."));

        // Asking only for what is initialised must not create the provider.
        Assert.Null(locator.TryGetIfInitialized(typeof(Provider)));
        Assert.Same(provider, locator.Get<ITableProvider>());
        // IChalk is not among the keys; Find gets there because ITableProvider extends it.
        Assert.Same(provider, locator.Find<IChalk>());
        locator.Destroy();

        // Destroying key by key would list DeInit and Destroy three times.
        Assert.Equal(["Init", "DeInit", "Destroy"], provider.Calls);
        Assert.Empty(locator.Components);
    }

    [Fact]
    public void SerializingGoesOnWhileTheApplicationReplacesItsLocators() =>
        Sandbox.Run(static () =>
        {
            var writers = Task.Run(() =>
                Parallel.For(
                    0,
                    2000,
                    new() { MaxDegreeOfParallelism = 4 },
                    i =>
                    {
                        var headers = new HeaderTable(ContentFormat.Json) { Version = 41204 };
                        // Each text has its own length, from 1024 to 3023, so a payload mixed up
                        // between threads cannot pass for the right one.
                        var text = new string('x', 1024 + i);
                        var payload = ServiceUtil.CreateRequest(headers, new(null, [text]), null, out _);
                        // The request's payload is read back as if it were an answer, which takes
                        // writing and reading through the same round trip.
                        var message = new Message(System.Net.HttpStatusCode.OK, [], new BinaryStream(payload));
                        ServiceUtil.CreateResponse(41204, ref message);
                        // CreateResponse takes the message by reference and may exchange it, so it
                        // is disposed only afterwards.
                        using (message)
                            Assert.Equal(text, Serializer.From<CustomList>(ContentFormat.Json, message.Stream)![0]);
                    }
                )
            );

            // Creating applications without pause keeps the locators changing for as long as the
            // writers run.
            while (!writers.IsCompleted)
                new BareApplication().Create();
            // The loop above only watches for completion and would pass over a failure, which has
            // to be looked for here.
            Assert.Null(writers.Exception);
        });

    private sealed class BareApplication : ApplicationMain;

    private sealed class Chalk : Poolable, IChalk
    {
        public int Wear { get; set; }

        public override void Reset() => Wear = 0;
    }

    private sealed class Provider : IProvider, ITableProvider
    {
        public List<string> Calls { get; } = [];
        public string? TAG { get; set; }
        public bool MainThreadRequired => false;
        public ProviderStatusType Status => ProviderStatusType.None;

        public void Init(CustomTable? settings) => Calls.Add(nameof(Init));

        public void DeInit() => Calls.Add(nameof(DeInit));

        public void Destroy() => Calls.Add(nameof(Destroy));

        public void UpdateSettings(CustomTable? settings) { }
    }

    [Fact]
    public void A_root_locator_of_another_class_reads_as_none_instead_of_failing()
    {
        // The registration is shared by the process, so it is kept here and put back in the
        // finally block, even when an assertion fails.
        var registered = ContainerProvider.Get<IInstanceLocator>(throwMode: false);
        try
        {
            ContainerProvider.Register<IInstanceLocator>(new ForeignLocator());
            // The typed shortcut gives null for a locator of another class, while asking by
            // interface still returns it.
            Assert.Null(ContainerProvider.Instance);
            Assert.IsType<ForeignLocator>(ContainerProvider.Get<IInstanceLocator>(throwMode: true));
        }
        finally
        {
            ContainerProvider.Register(registered ?? new InstanceLocator());
        }
    }

    private sealed class ForeignLocator : Locator, IInstanceLocator;
}
