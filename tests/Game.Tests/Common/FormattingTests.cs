/*
 * Pins down the text the game shows for amounts, durations, percentages, dates, discounts and
 * ages, language by language where the writing differs. The language formatters are static and
 * take the language code as an argument, so their cases need no setup. Ages are measured from the
 * current server time, and that test compares the key of the message, not its wording.
 */
using Quelt.Multiplayer.Contents.Languages;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;

namespace RuzaTests.GameTests.Common;

public sealed class FormattingTests
{
    /// <summary>
    /// The 5 acts as a limit on digits plus suffix: 99,999 stays, 100,000 becomes 100K, and
    /// 99,999,999 goes on to 99M because 99,999K would be too long. The up flag rounds 100,001 to
    /// 101K instead of cutting it. The negative amount stays whole. Portuguese and Spanish group
    /// from five digits, so 9999 and 1234 have no separator.
    /// </summary>
    [Theory]
    [InlineData(99_999, false, "en", "99,999")]
    [InlineData(100_000, false, "en", "100K")]
    [InlineData(100_001, true, "en", "101K")]
    [InlineData(9_999_999, false, "de", "9.999K")]
    [InlineData(99_999_999, false, "en", "99M")]
    [InlineData(-1_234_567, true, "ru", "-1\u00A0234\u00A0567")]
    [InlineData(12_345, false, "fr", "12\u00A0345")]
    [InlineData(12_345, false, "tr", "12.345")]
    [InlineData(12_345, false, "pt", "12\u00A0345")]
    [InlineData(9_999, false, "pt", "9999")]
    [InlineData(1_234, false, "es", "1234")]
    [InlineData(12_345, false, "es", "12.345")]
    [InlineData(1_234, false, "de", "1.234")]
    public void Big_amounts_are_shortened_and_grouped_in_the_languages_way(
        long amount,
        bool up,
        string language,
        string text
    ) => Assert.Equal(text, FormatingUtils.FormatBigNumber(amount, up, 5, language));

    /// <summary>
    /// 3725 seconds is 1 h 2 min 5 s: two nodes cut the seconds, and a biggest unit of minutes
    /// folds the hour in, giving 62.
    /// </summary>
    [Theory]
    [InlineData(3725, 3, TimeUnit.None, "01:02:05")]
    [InlineData(3725, 2, TimeUnit.None, "01:02")]
    [InlineData(3725, 3, TimeUnit.Minutes, "62:05")]
    [InlineData(59, 3, TimeUnit.None, "59")]
    [InlineData(0, 3, TimeUnit.None, "00")]
    [InlineData(29 * 3600, 3, TimeUnit.None, "05:00")]
    public void A_duration_starts_at_its_biggest_unit(int seconds, int nodes, TimeUnit biggest, string text) =>
        Assert.Equal(text, TimeUtil.FormatTime(seconds, nodes, TimeMode.Numeral, biggest, TimeUnit.Seconds));

    /// <summary>A countdown to the second must move every second, so no unit below the first that is not zero is left out.</summary>
    [Theory]
    [InlineData(5 * 86400 + 14 * 3600 + 3 * 60 + 2, TimeUnit.Seconds, 4)]
    [InlineData(5 * 86400, TimeUnit.Seconds, 4)]
    [InlineData(3 * 60 + 20, TimeUnit.Seconds, 2)]
    [InlineData(5 * 86400 + 14 * 3600 + 3 * 60 + 2, TimeUnit.Minutes, 3)]
    [InlineData(20, TimeUnit.Seconds, 1)]
    public void A_duration_names_every_unit_from_its_first_down_to_its_smallest(
        int seconds,
        TimeUnit smallest,
        int units
    ) => Assert.Equal(units, TimeUtil.Duration(TimeSpan.FromSeconds(seconds), smallest).Split(' ').Length);

    /// <summary>
    /// A plus appears if signed is true and the value is above zero; a minus needs no flag, and
    /// zero has no sign.
    /// </summary>
    [Theory]
    [InlineData("en", "50%")]
    [InlineData("de", "50\u00A0%")]
    [InlineData("fr", "50\u00A0%")]
    [InlineData("tr", "%50")]
    [InlineData("tr", "+%50", 50, true)]
    [InlineData("tr", "-%20", -20)]
    [InlineData("fr", "-20\u00A0%", -20, true)]
    [InlineData("en", "0%", 0, true)]
    public void A_per_cent_is_written_in_the_languages_way(
        string language,
        string text,
        int value = 50,
        bool signed = false
    ) => Assert.Equal(text, LanguageCultures.FormatPercent(language, value, signed));

    [Theory]
    [InlineData("ru", "1 января 2027")]
    [InlineData("cs", "1. ledna 2027")]
    [InlineData("de", "1. Januar 2027")]
    [InlineData("tr", "1 Ocak 2027")]
    [InlineData("es", "1 de enero de 2027")]
    [InlineData("fr", "1er janvier 2027")]
    [InlineData("fr", "2 janvier 2027", 2)]
    [InlineData("fr", "11 janvier 2027", 11)]
    [InlineData("en", "1 January 2027")]
    public void A_day_in_a_sentence_has_no_weekday_nor_a_closing_word(string language, string text, int day = 1) =>
        Assert.Equal(text, LanguageCultures.FormatDay(language, new DateTime(2027, 1, day)));

    /// <summary>
    /// Halves go to the even ten: 750 of 1000 is 25 per cent off and gives 20, while 650 is 35 off
    /// and gives 40.
    /// </summary>
    [Theory]
    [InlineData(750, 20)]
    [InlineData(650, 40)]
    [InlineData(1000, 0)]
    public void A_discount_is_rounded_to_tens(long offer, int perCent) =>
        Assert.Equal(perCent, MathUtils.SaleAmount(1000, offer));

    [Theory]
    [InlineData(20, "Common/Time/JustNow")]
    [InlineData(3 * 60 + 20, "Common/Time/Ago")]
    [InlineData(2 * 3600 + 20, "Common/Time/Ago")]
    [InlineData(86400 + 5 * 3600, "Common/Time/AgeDay")]
    [InlineData(3 * 86400 + 20, "Common/Time/Age")]
    [InlineData(-3600, "Common/Time/JustNow")]
    public void An_age_is_told_in_its_largest_units(int secondsAgo, string key)
    {
        // A negative secondsAgo puts the moment ahead of the server's clock, and -3600 still reads
        // as JustNow.
        var age = TimeUtil.ElapsedDays(TimeUtil.CurrentServerTime - TimeSpan.FromSeconds(secondsAgo));

        Assert.Equal(key, age.Key);
    }
}
