/*
 * Pins down the rules behind the debug menu that can be checked without opening it. Screen density
 * gives a scale, the scale gives font sizes, and a pattern of touches opens the dialog. Settings
 * loaded from a table supply the menu items and the passphrase checksum. Load builds those
 * settings for the tests that need them.
 */
using Quelt.Engine.Controls;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Records;
using RuzaGame.Debug.Menu;

namespace RuzaTests.GameTests.Debug;

public sealed class DebugMenuRulesTests
{
    /// <summary>
    /// The scale is the density over 160, so 480 gives 3 and 16 gives 0.1. Below 16 the result is
    /// 1, which keeps a density of 0 from shrinking the menu to nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 0.1f)]
    [InlineData(160, 1)]
    [InlineData(480, 3)]
    public void A_density_too_low_to_be_true_counts_as_a_plain_screen(float dpi, float scale) =>
        Assert.Equal(scale, DebugMenuProvider.ScaleFor(dpi));

    /// <summary>
    /// At scale 2.0625 size 24 becomes 49.5 and is drawn at 50, while 14 becomes 28.875 and is
    /// drawn at 29; cutting off the fraction would give 49 and 28.
    /// </summary>
    [Theory]
    [InlineData(1, 24, 14)]
    [InlineData(2.0625f, 50, 29)]
    public void Font_sizes_round_halves_to_even(float scale, int large, int small) =>
        Assert.Equal((large, small), (DebugMenuProvider.FontFor(scale, 24), DebugMenuProvider.FontFor(scale, 14)));

    /// <summary>
    /// Each letter of still is one finger, S for stationary and anything else for moved; each part
    /// of lifted is a phase, E for ended, with a position. The refused rows each break the gesture:
    /// two fingers lifted, a lift too far from the corner, one of the four moving, only three
    /// still, and a finger put down instead of lifted.
    /// </summary>
    [Theory]
    [InlineData("SSSS", "E 100 100", true)]
    [InlineData("SSS", "E 100 100, E 50 50", false)]
    [InlineData("SSSS", "E 200 100", false)]
    [InlineData("SSSM", "E 100 100", false)]
    [InlineData("SSS", "E 100 100", false)]
    [InlineData("SSSSS", "B 100 100", false)]
    public void Four_still_fingers_and_one_lifted_in_the_corner_open_the_dialog(string still, string lifted, bool opens)
    {
        // Lifted fingers are numbered from 10 so that their ids cannot clash with those of the
        // still ones.
        var touches = still
            .Select(
                (phase, i) => new Touch(i, phase == 'S' ? TouchPhase.Stationary : TouchPhase.Moved, (640, 360), default)
            )
            .Concat(
                lifted
                    .Split(", ")
                    .Select(each => each.Split(' '))
                    .Select(
                        (parts, i) =>
                            new Touch(
                                10 + i,
                                parts[0] == "E" ? TouchPhase.Ended : TouchPhase.Began,
                                (float.Parse(parts[1]), float.Parse(parts[2])),
                                default
                            )
                    )
            )
            .ToList();
        Assert.Equal(opens, OpeningGesture.IsMade(touches, scale: 1));
    }

    [Fact]
    public void Items_come_from_the_settings_and_an_empty_list_gives_the_three_defaults()
    {
        Assert.Equal(
            ["Logs & Cache", "Debug actions", "QA"],
            Load(new CustomTable { ["debugMenuItems"] = new CustomList() }).Items.Select(item => item.title)
        );
        // The defaults depend on the list being empty, not on how many items come out of it: one
        // table without a title gives no items and no defaults either.
        Assert.Empty(Load(new CustomTable { ["debugMenuItems"] = new CustomList { new CustomTable() } }).Items);

        // The text entry is skipped without spoiling its neighbours, and a table without a
        // resourcePath still makes an item, with a null path.
        var configured = Load(
            new CustomTable
            {
                ["debugMenuItems"] = new CustomList
                {
                    new CustomTable { ["title"] = "Mine", ["resourcePath"] = "Somewhere" },
                    "not a table",
                    new CustomTable { ["title"] = "Bare" },
                },
            }
        );
        Assert.Equal([new("Mine", "Somewhere"), new("Bare", null)], configured.Items);
    }

    [Fact]
    public void Only_the_passphrase_whose_checksum_the_settings_hold_unlocks_and_without_one_nothing_does()
    {
        var settings = Load(new CustomTable { ["password"] = CryptoUtil.ComputeCrc32("green baize") });

        Assert.True(DebugMenuProvider.DebugWindowPass.Matches("green baize", settings.Password));
        Assert.False(DebugMenuProvider.DebugWindowPass.Matches("green felt", settings.Password));
        Assert.Null(Load(null).Password);
        // With no table loaded the password is null, and null must match nothing, not even an
        // empty passphrase.
        Assert.False(DebugMenuProvider.DebugWindowPass.Matches("", Load(null).Password));
    }

    [Fact]
    public void A_custom_panel_must_be_a_scene_object()
    {
        var provider = new DebugMenuProvider();
        var errors = new List<string?>();
        // Both refusals arrive through the callback's RuntimeError, not as a thrown exception, and
        // before the loop ends, since nothing waits for them.
        foreach (var panel in (object?[])[null, "a text"])
            provider.AddCustomPanel(new("Mine", panel), done => errors.Add(done.RuntimeError?.Message));

        Assert.Equal(["Custom panel is null", "Custom panel must be a scene object"], errors);
    }

    private static DebugMenuProviderSettings Load(CustomTable? table)
    {
        var settings = new DebugMenuProviderSettings();
        settings.Load(table);
        return settings;
    }
}
