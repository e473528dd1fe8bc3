using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Session.Notifications;

namespace RuzaTests.MultiplayerTests.Contents;

public class LanguageTests
{
    [Theory]
    [InlineData("{COUNT} of {count}", "5 of 5")]
    [InlineData("{one?1:a ball|default:{one} balls}", "a ball")]
    [InlineData("{count}: {count?1:a ball|default:{count} balls}", "5: 5 balls")]
    [InlineData("{count?5:{won?YES:you win: {count}|no:you lose}||junk|default:none}", "you win: 5")]
    [InlineData(
        "{count?1:a ball} {missing} {nothing} {nothing?default:x}",
        "{count?1:a ball} {missing} {nothing} {nothing?default:x}"
    )]
    [InlineData(":-} {count} {open", ":-} 5 {open")]
    [InlineData("{nick} has {count}", "{count} has 5")]
    public void Tokens_are_replaced_and_what_cannot_be_resolved_stays(string text, string expected)
    {
        var tokens = new TranslationTokens
        {
            ["count"] = 5,
            ["one"] = 1,
            ["won"] = "yes",
            ["nothing"] = null,
            ["nick"] = "{count}",
        };

        Assert.Equal(expected, LocalizationUtils.TranslateWithTokens(text, tokens));
    }

    // The numbers where each language's forms change, and the decimals that move a count to another form.
    [Theory]
    [InlineData("en", "0:other 1:one 2:other 1.0:other 21:other")]
    [InlineData("de", "0:other 1:one 2:other 1.5:other")]
    [InlineData("it", "0:other 1:one 11:other")]
    [InlineData("pt", "0:other 1:one 2:other 1.5:other")]
    [InlineData("es", "0:other 1:one 1.0:one 2:other")]
    [InlineData("tr", "0:other 1:one 2:other 101:other")]
    [InlineData("fr", "0:one 1:one 1.5:one 2:other 10:other")]
    [InlineData("cs", "0:other 1:one 2:few 4:few 5:other 11:other 22:other 1.5:many 1.0:many")]
    [InlineData(
        "ru",
        "0:many 1:one 2:few 4:few 5:many 11:many 12:many 14:many 21:one 22:few 25:many 101:one 111:many 112:many 1.5:other"
    )]
    [InlineData("xx", "1:one 2:other")]
    public void Each_language_puts_a_count_in_its_own_plural_form(string language, string cases)
    {
        foreach (var (number, category) in cases.Split(' ').Select(pair => pair.Split(':')).Select(p => (p[0], p[1])))
            Assert.True(
                PluralRules.CategoryOf(language, number) == category,
                $"{language} {number}: {PluralRules.CategoryOf(language, number)} instead of {category}"
            );
    }

    [Theory]
    [InlineData("en", "1", "a day ago")]
    [InlineData("en", "3", "3 days ago")]
    [InlineData("en", "0", "today")]
    [InlineData("de", "1234", "1.234 days ago")]
    [InlineData("es", "1234", "1234 days ago")]
    [InlineData("es", "12345", "12.345 days ago")]
    [InlineData("pt", "12345", "12\u00A0345 days ago")]
    [InlineData("ru", "22", "22 (few)")]
    [InlineData("ru", "25", "25 (many)")]
    [InlineData("cs", "3", "3 (few)")]
    [InlineData("cs", "5", "5 days ago")]
    [InlineData("en", "lots", "lots days ago")]
    public void A_plural_token_takes_the_languages_form_and_writes_its_number(
        string language,
        string days,
        string expected
    )
    {
        const string text =
            "{days, plural, =0 {today} one {a day ago} few {# (few)} many {# (many)} other {# days ago}}";

        var translated = LocalizationUtils.TranslateWithTokens(
            text,
            new TranslationTokens { ["days"] = days },
            language
        );

        Assert.Equal(expected, translated);
    }

    [Theory]
    // A plural inside a form has its own "#"; the outer one does not reach into it.
    [InlineData(
        "{wins, plural, one {# win, {left, plural, one {# to go} other {# to go}}} other {# wins #}}",
        "1 win, 7 to go"
    )]
    [InlineData("{nick}: {wins, plural, other {#}}", "{count}: 1")]
    [InlineData("{wins, plural, one {no other}}", "no other")]
    // Not plurals, so they stay as written or are read as other tokens.
    [InlineData("{missing, plural, one {x} other {y}}", "{missing, plural, one {x} other {y}}")]
    [InlineData("{left, plural, one {x}}", "{left, plural, one {x}}")]
    [InlineData("{wins, plural, one x other {y}}", "{wins, plural, one x other {y}}")]
    [InlineData("{wins, plural, one {x} other {y}", "{wins, plural, one {x} other {y}")]
    public void Plurals_nest_and_malformed_ones_stay_as_written(string text, string expected)
    {
        var tokens = new TranslationTokens
        {
            ["wins"] = 1,
            ["left"] = 7,
            ["nick"] = "{count}",
        };

        Assert.Equal(expected, LocalizationUtils.TranslateWithTokens(text, tokens, "en"));
    }

    [Fact]
    public void The_servers_tables_become_a_tree_of_case_sensitive_keys()
    {
        var data = LanguageData.FromReadOnlyLanguage(CustomTable.Parse("""{"SDK":{"General.OK":"Fine, {nick}"}}""")!);
        var source = new LanguageSource(data, 1);

        Assert.Equal("Fine, Ann", source.GetTranslation("SDK/General/OK", new TranslationTokens { ["nick"] = "Ann" }));
        Assert.False(source.HasTranslation("sdk/general/ok"));
        Assert.False(source.HasTranslation("SDK/General"));
        Assert.Equal("""{"SDK":{"General":{"OK":"Fine, {nick}"}}}""", data.ToReadOnlyLanguage().ToString());
        Assert.Throws<InvalidOperationException>(() => data.Add(["SDK", "General", "OK", "Deeper"], "x"));
    }

    [Fact]
    public void A_language_table_is_searched_by_path_and_by_wildcard()
    {
        var plain = new LanguageTable(CustomTable.Parse("""{"Menu":{"Play":"Go"}}"""));
        Assert.Equal("Go", LanguageTable.Parse(plain.ToString())!.Select("menu/PLAY"));

        var tree = new LanguageTable();
        foreach (var path in new[] { "shop.title", "ship.title", "ship.name", "bar.title" })
            tree.Add(path.Split('.'), new LanguageEntry());

        Assert.Equal(2, tree.SelectTree("s_%/title")!.Count);
        Assert.Equal(1, tree.SelectTree("*/name")!.Count);
        Assert.Null(tree.SelectTree("s%"));
        Assert.Throws<ArgumentException>(() =>
            tree.Merge(
                new LanguageTable(new CustomTable { ["bar"] = "text" }),
                replaceIfExists: true,
                tryConvert: false
            )
        );
    }

    [Fact]
    public void Reminders_fall_back_to_the_default_language_payload_by_payload()
    {
        var definitions = Serializer.FromJson<LocalNotificationMessageCollection>(
            """
            {"definitions":[
              {"payload":{"i":"a"},"title":"default a"},
              {"title":"default b","unknown":[1],"timeAfterPause":"3.00:00:00","payload":{"i":"b"}},
              {"title":"English a","timeAfterPause":"soon","language":"en","payload":{"i":"a"}},
              {"title":"German b","language":"de","payload":{"i":"b"}}]}
            """
        )!;

        var messages = definitions.GetLocalizableNotificationMessages("EN")!;

        Assert.Equal(["English a", "default b"], messages.Select(message => message.Title));
        Assert.Equal(Clock.UtcNow.AddDays(3), messages[1].NotifyTime, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void A_reminder_due_after_the_pause_keeps_the_time_that_moves_it_out_of_the_night()
    {
        var reminder = new LocalNotificationMessage("Ruza", "Come back", null, null, null, TimeSpan.FromHours(2));
        var morning = Clock.UtcNow.Date.AddDays(1).AddHours(8);

        reminder.NotifyTime = morning;

        Assert.Equal(morning, reminder.NotifyTime);
    }
}
