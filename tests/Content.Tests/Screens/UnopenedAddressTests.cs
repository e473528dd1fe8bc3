/*
 * Opens addresses that nothing on the test stage handles and checks that the player gets a dialog
 * naming the address and a copy of it on the clipboard. The handler must be installed before the
 * address is opened.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaGame.Platform.Errors;
using RuzaGame.Ui.Dialogs;

namespace RuzaTests.ContentTests.Screens;

public sealed class UnopenedAddressTests
{
    [Theory]
    [InlineData("https://ruza.example/support", "PageNotOpened", "https://ruza.example/support")]
    [InlineData("mailto:support@ruza.example?subject=Bugs%20found", "MailNotOpened", "support@ruza.example")]
    public Task An_address_that_nothing_opens_is_told_and_put_on_the_clipboard(
        string url,
        string texts,
        string address
    ) =>
        InTheLobby.Run(async player =>
        {
            UnopenedAddressHandler.Install();
            Application.OpenUrl(url);
            await player.WaitFor<DialogPopUpMediator>();

            var dialog = Scene.FindComponent<DialogPopUpMediator>()!;
            // For mail the bare address is expected: "mailto:" and everything from the question
            // mark on are dropped.
            Assert.Equal(
                ($"PopUps/DialogPopUp/{texts}/Message", address, address),
                (dialog.Message, dialog.MessageLocalTokens?["address"], Clipboard.Text)
            );
            await player.Click("b1b1");
            await player.WaitUntilGone<DialogPopUpMediator>();
        });
}
