/*
 * Drives the real debug menu through a simulated player, from the key shortcut and the passphrase
 * dialog to the panels. Install must come first in each test, because it creates the manager that
 * Menu, Dialog and the other helpers read. Unlock goes through Ask, which presses the keys, types
 * a passphrase and confirms it. Waiting some frames after each input lets the game react before
 * the test looks.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Records;
using RuzaGame.Debug.Menu;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Debug;

public sealed class DebugWindowTests
{
    private const string Passphrase = "green baize";

    private DebugMenuProvider.DebugMenuManager manager = null!;

    /// <summary>
    /// Read anew on each use, because it is null while the menu is shut; the tests rely on that
    /// null to see that it closed.
    /// </summary>
    private DebugMenuProvider.DebugWindow.DebugMenuScript? Menu => manager.Window.Script;

    [Fact]
    public Task A_panel_offered_before_the_menu_opens_comes_after_Close_and_one_offered_later_waits() =>
        Playtest.Run(async player =>
        {
            Install();
            // Offered before the menu is unlocked, so it is already there when the buttons are
            // first built, right behind Close.
            manager.AddCacheItem(new("Early", Probe()));
            await Unlock(player);
            Assert.Equal(
                ["Close menu", "Early", "System Info", "Logs & Cache", "Debug actions", "QA"],
                Menu!.ButtonNames
            );

            // An open menu keeps the buttons it was built with. The new item shows only after
            // closing and reopening, at index 2, behind Close and Early.
            manager.AddCacheItem(new("Late", Probe()));
            Assert.DoesNotContain("Late", Menu.ButtonNames);

            // The passphrase toggles: given again, it closes the menu.
            await Unlock(player);
            Assert.Null(Menu);
            await Unlock(player);
            Assert.Equal("Late", Menu!.ButtonNames.ElementAt(2));
        });

    [Fact]
    public Task Each_click_shows_a_fresh_copy_and_the_panel_or_Escape_can_close_the_menu() =>
        Playtest.Run(async player =>
        {
            Install();
            var template = Probe();
            manager.AddCacheItem(new("Probe", template));
            await Unlock(player);

            await player.Click("Probe");
            var first = Menu!.currentActivePanel!;
            await player.Click("Probe");
            // The replaced copy is looked at only after some frames have passed, by which time it
            // must be gone.
            await player.Frames();
            Assert.False(first.Exists());
            Assert.NotSame(first, Menu.currentActivePanel);
            // Only copies go on screen. The template stays without a parent, so it can be shown
            // again on the next click.
            Assert.Null(template.Transform.Parent);

            // The panel asks to be closed through its own component, and the whole menu goes, not
            // just the panel.
            Menu.currentActivePanel!.Require<DebugMenuPanelComponent>().DispatchOnPanelCloseRequested();
            await player.Frames();
            Assert.Null(Menu);

            await Unlock(player);
            await player.Press(Key.Escape);
            await player.Frames();
            Assert.Null(Menu);
        });

    [Fact]
    public Task A_wrong_or_empty_passphrase_leaves_the_dialog_open_and_the_menu_shut() =>
        Playtest.Run(async player =>
        {
            Install();
            // The second round runs with the dialog still open from the first, so it also shows
            // that a refused passphrase does not block another try.
            foreach (var typed in (string[])["", "green felt"])
            {
                await Ask(player, typed);
                Assert.Equal((true, typed), (Dialog.IsShown, player.Find("Passphrase")!.Require<InputField>().Text));
                Assert.Null(Menu);
            }
            await player.Click("DebugWindowPass/Cancel");
            Assert.False(Dialog.IsShown);
        });

    private DebugMenuProvider.DebugWindowPass Dialog => manager.Require<DebugMenuProvider.DebugWindowPass>();

    private void Install()
    {
        manager = new SceneObject("Bridge").AddComponent<DebugMenuProvider.DebugMenuManager>();
        var settings = new DebugMenuProviderSettings();
        // The settings get the checksum of the passphrase and not its text, which is the form the
        // dialog compares with.
        settings.Load(new CustomTable { ["password"] = CryptoUtil.ComputeCrc32(Passphrase) });
        manager.Settings = settings;
    }

    private async Task Unlock(Player player) => await Ask(player, Passphrase);

    private async Task Ask(Player player, string typed)
    {
        // Q and P have to be down together, so both are pressed before any frame runs. They are
        // released before typing, which also lets the next call press them afresh.
        Input.Queue.Press(Key.Q);
        Input.Queue.Press(Key.P);
        await player.Frames(2);
        Input.Queue.Release(Key.Q);
        Input.Queue.Release(Key.P);
        await player.Frames(2);
        await player.Fill("DebugWindowPass/Passphrase", typed);
        await player.Click("DebugWindowPass/OK");
        await player.Frames(2);
    }

    /// <summary>
    /// Wrapped as a template so the menu can copy it. The component is what lets a shown copy ask
    /// for the menu to close.
    /// </summary>
    private static SceneObject Probe() =>
        SceneObject.Template(() => Widget.Box("ProbePanel").With(new DebugMenuPanelComponent()));
}
