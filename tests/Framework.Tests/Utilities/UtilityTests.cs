/*
 * Pins the exact results of the static helpers for time, text, numbers and errors, and the order
 * in which ObjectCache runs its queued calls. Most expected values are literals, so a changed
 * format or algorithm fails even where converting both ways would still agree. The tests share no
 * fields; the one that changes the thread's culture puts it back itself.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Objects;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Utilities;

public class UtilityTests
{
    /// <summary>
    /// The short form drops zero hours even after a day: 86,580,000 ms is one day and three
    /// minutes, written 01.03:00. A negative short value keeps its minutes, so -5000 gives -00:05
    /// where 5000 gives 05.
    /// </summary>
    [Theory]
    [InlineData(65_250, true, "00:01:05.250")]
    [InlineData(93_600_000, true, "01.02:00:00")]
    [InlineData(-5000, true, "-00:00:05")]
    [InlineData(5000, false, "05")]
    [InlineData(-5000, false, "-00:05")]
    [InlineData(86_580_000, false, "01.03:00")]
    public void Durations_have_one_text_form(long milliseconds, bool longFormat, string text) =>
        Assert.Equal(text, DateTimeUtil.ToString(TimeSpan.FromMilliseconds(milliseconds), longFormat));

    [Fact]
    public void Epochs_truncate_toward_zero_and_weeks_begin_on_monday()
    {
        // 5000 ticks are half a millisecond, so rounding down would give -1 here and truncation
        // gives 0.
        Assert.Equal(0, DateTimeUtil.ToJsonTime(DateTimeUtil.MainTime.AddTicks(-5000)));
        Assert.Equal(
            (DateTime.MinValue, DateTimeUtil.MainTime),
            (DateTimeUtil.FromMainTime(0), DateTimeUtil.FromMain(0))
        );

        // This Sunday is day 7 and still in week 1, and the Monday after it opens week 2. Weeks
        // are thus counted from 1 January; ISO 8601 would put this Sunday in week 52 of 2016.
        var sunday = new DateTime(2017, 1, 1);
        Assert.Equal(
            (7, 1, 2),
            (
                DateTimeUtil.DayOfWeek(sunday),
                DateTimeUtil.WeekOfYear(sunday),
                DateTimeUtil.WeekOfYear(sunday.AddDays(1))
            )
        );
    }

    [Theory, InlineData("", 0), InlineData("A", -842352705), InlineData("Default Table 7", 1612817394)]
    public void Content_ids_never_change(string key, int id) =>
        Assert.Equal(id, StringUtil.ToHashCode(key, toLower: true));

    /// <summary>
    /// Both searches ignore case and accept spaces as boundaries. Parentheses bound a word for
    /// ContainsOfAnyWords only, as "(cat)" shows.
    /// </summary>
    [Theory]
    [InlineData("the CAT sat", true, true)]
    [InlineData("concatenate", false, false)]
    [InlineData("concat;cat", false, true)]
    [InlineData("(cat)", true, false)]
    public void The_two_word_searches_have_their_own_boundaries(
        string text,
        bool betweenLetters,
        bool betweenSeparators
    ) =>
        Assert.Equal(
            (betweenLetters, betweenSeparators),
            (StringUtil.ContainsOfAnyWords(text, "cat"), StringUtil.ContainsWord(text, "cat"))
        );

    [
        Theory,
        InlineData(EncodingMode.Utf8, "é"),
        InlineData(EncodingMode.Base16, "c3a9"),
        InlineData(EncodingMode.Base64, "w6k=")
    ]
    public void Bytes_and_text_convert_both_ways(EncodingMode mode, string text)
    {
        // The offset skips the leading zero; C3 A9 is the UTF-8 form of é.
        Assert.Equal(text, StringUtil.ToString([0, 0xC3, 0xA9], mode, offset: 1));
        Assert.Equal([0xC3, 0xA9], StringUtil.ToBytes(text, new BinaryStream(), mode).ToArray());
    }

    /// <summary>
    /// Zero is the empty string, not "0". Digits come first, then lower case from 10 and upper case
    /// from 36, so 62 is the first value with two characters.
    /// </summary>
    [Theory, InlineData(0, ""), InlineData(36, "A"), InlineData(62, "10"), InlineData(long.MaxValue, "aZl8N0y58M7")]
    public void Base62_goes_both_ways(long value, string text) =>
        Assert.Equal((text, value), (NumberUtil.ToBase62(value), NumberUtil.FromBase62(text)));

    [Theory, InlineData("de-DE"), InlineData("tr-TR")]
    public void Nothing_depends_on_the_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // Semicolons and bars both separate, the empty part is skipped and spaces are trimmed.
            Assert.Equal([1.5, 2, -3], NumberUtil.ToArray<double>("1.5;; 2 |-3")!);
            Assert.Equal(1.5f, ConfigSection.ConvertValue("1.5", "SINGLE"));
            // A kilobyte is 1000 bytes here: 1024 / 1000 = 1.024, shown as 1.02.
            Assert.Equal("1.02 KB", NumberUtil.FormatSizeOfBytes(1024));
            Assert.Equal(
                "1.5|2.5|i",
                new TextBuilder().Append(1.5).AppendFormat("|{0}|", 2.5f).Append(StringUtil.ToLower("I")).ToString()
            );
        }
        finally
        {
            // Runs even when an assertion throws, so the culture does not leak out of this test.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Many of the parallel calls can fall within one clock tick, so the time alone would give
    /// duplicates.
    /// </summary>
    [Fact]
    public void Clock_based_numbers_are_unique_across_threads() =>
        Assert.Equal(
            500,
            ParallelEnumerable.Range(0, 500).Select(_ => RandomUtil.NextInt64ByTicks()).Distinct().Count()
        );

    [Fact]
    public void An_error_chain_is_told_from_its_root_cause_with_its_context()
    {
        // Neither exception is thrown, so they have no stack trace, and the header shows ?.?
        // before the type. The URL item reaches the message; the Trace item is left out.
        var error = ExceptionUtil.Create(
            new IOException("outer", new FormatException("inner")),
            new Item("URL", "x"),
            new Item("Trace", "hidden")
        );
        Assert.Equal("#1 inner<br/><br/>#2 outer<br/>URL: x<br/>", ExceptionUtil.ToMessage(error, html: true));
        Assert.Equal("?.? [IOException]", ExceptionUtil.ToHeader(error));
    }

    [Fact]
    public async Task A_cache_runs_its_slow_calls_in_order_and_answers_a_missing_key_at_once()
    {
        var cache = new ObjectCache();
        CacheOperationErrorType? error = null;
        // The assertion follows with no wait, so the callback must have run before GetAsync
        // returned.
        cache.GetAsync("k", answer => error = answer.RuntimeErrorType);
        Assert.Equal(CacheOperationErrorType.NotFound, error);

        var done = new TaskCompletionSource();
        cache.Add("old", 1);
        // The clear is queued before the set. Run the other way round, it would remove "k" as
        // well, so finding 7 and losing "old" proves the order.
        cache.ClearAsync();
        cache.SetAsync("k", new ObjectCacheItem(7), _ => done.SetResult());
        await done.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal((7, -1), (cache.GetValue<int>("k"), cache.GetValue("old", -1)));
    }
}
