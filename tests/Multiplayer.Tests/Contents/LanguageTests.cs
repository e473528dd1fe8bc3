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
}
