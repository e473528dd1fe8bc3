/*
 * Checks which items a BinaryFileCache limited to 30 bytes keeps, using items of ten bytes, so
 * three fit and a fourth pushes one out. Store asserts that each write succeeded, and Held lists
 * the keys present in alphabetical order, not by age. A second Open on the same folder plays the
 * part of a restart.
 */
using Quelt.Framework.Runtime.Caching;
using Quelt.Sdk.Resources.Caching;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Resources;

public class FileCacheTests : SdkTest
{
    [Fact]
    public void TheItemStoredLongestAgoMakesRoom() =>
        Frames.Run(() =>
        {
            Start();
            var cache = Open();
            Store(cache, "a", "b", "c");

            // Stored again, "a" is the newest, and takes no more room than before.
            Store(cache, "a");
            Assert.Equal("abc", Held(cache));
            // From oldest to newest the items are now b, c, a, so "d" pushes out "b".
            Store(cache, "d");

            Assert.Equal(("acd", 30), (Held(cache), cache.Size));
            // At 31 bytes the item is larger than the whole cache, so making room could not help.
            Assert.Equal(
                CacheOperationErrorType.ItemSizeTooBigToCache,
                cache.Set("e", new(new byte[31])).RuntimeErrorType
            );
        });

    [Fact]
    public void ARestartKeepsTheOrderAndForgetsWhatWasRemoved() =>
        Frames.Run(() =>
        {
            Start();
            var cache = Open();
            Store(cache, "c", "a", "b");
            cache.Remove("a");

            cache = Open();
            Assert.Equal((20, "b"), (cache.Size, cache.FindMetadata("b")!.GetString("name")));
            // Left are "c" and then "b", 20 bytes in all. "d" fills the cache to 30, and "e" then
            // pushes out "c", the older of the two.
            Store(cache, "d", "e");

            Assert.Equal("bde", Held(cache));
        });

    [Fact]
    public void ADamagedIndexIsSetAsideWithTheFilesItCounted() =>
        Frames.Run(() =>
        {
            Start();
            Store(Open(), "a", "b");
            // The index is cut off in the middle of a name, so it cannot be parsed. The size of 10
            // below shows that "a" and "b" are no longer counted.
            File.WriteAllText(DataFile("Small/cache.dat.jso"), """{"a":{"ti""");

            var cache = Open();
            Store(cache, "c");

            Assert.Equal(("c", 10), (Held(cache), cache.Size));
            WaitForLog("cache.dat.jso.damaged");
        });

    private static BinaryFileCache Open() => new("Small", maxCacheSize: 30);

    private static string Held(BinaryFileCache cache) => string.Concat("abcde".Where(key => cache.Has($"{key}")));

    private static void Store(BinaryFileCache cache, params string[] keys)
    {
        foreach (var key in keys)
            Assert.False(cache.Set(key, new(new byte[10], new() { ["name"] = key })).HasError);
    }
}
