/*
 * Builds the chat tab of the team profile and the two kinds of entry for its list, a plain message
 * and a request with answers. TeamProfileTemplates calls Tab, while the entry methods are marked
 * with the item path that TeamChatTabMediator declares. Both get their common part from Entry, add
 * what is their own and tie the result to a view. Controls are caught in out variables while a
 * tree is built and then handed to the view, so the tree has to come first.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Teams.Chat;

/// <summary>The team chat: its list, newest at the top, over the line to write.</summary>
internal static class TeamChatTemplates
{
    /// <summary>The width of an entry in the list.</summary>
    public const float ItemWidth = 780;

    /// <summary>
    /// Ends with a slash because the last part of a key is simply appended: Texts + "Send" gives
    /// PopUps/TeamProfilePopUp/ChatTab/Send.
    /// </summary>
    public const string Texts = "PopUps/TeamProfilePopUp/ChatTab/";

    public static TeamChatTabMediator Tab()
    {
        // One pooler serves both sides: the list is built with it, and the view gets the same
        // instance as MessagePooler. A second one made for the view would not be the one the list
        // was built with.
        var pooler = new UIObjectPooler
        {
            Spacing = 10,
            TopSpace = 4,
            BottomSpace = 4,
        };
        // The bottom inset of 90 keeps the list clear of the line to write: that row is 60 high
        // and sits 16 above the edge, so it reaches up to 76 and leaves a gap of 14.
        var list = Kit.PooledList(Kit.Box("Messages").Stretch((16, 16, 16, 90)), "Wall", pooler, out var content);
        // The argument of With is evaluated after Kit.Layer has run, which is why the view can
        // read input, clear, send and empty here. The note for an empty chat starts hidden and is
        // handed over as NoMessageText so that it can be shown later.
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "ChatTab",
                    list,
                    Kit.Body("NoMessageText", Texts + "Empty")
                        .Colored(Palette.Secondary)
                        .At(Anchor.Center, 0, 40)
                        .Hidden()
                        .As(out SceneObject empty),
                    Kit.Row(
                            "Compose",
                            Kit.Input("MessageInput", Texts + "Placeholder", 160).FillWidth().As(out InputField input),
                            Kit.IconButton("ButtonMessageInputClear", Symbols.Close, Tone.Quiet, 56)
                                .As(out Button clear),
                            Kit.Button("ButtonMessageInputSend", Tone.Go, Symbols.Send, Texts + "Send")
                                .Size(170, 56)
                                .As(out Button send)
                        )
                        .Gap(10)
                        .At(Anchor.Bottom, 0, 16)
                        .StretchX(16, 16)
                        .Height(60)
                )
                .With(
                    new TeamChatTabView
                    {
                        ContentParent = content,
                        MessageInput = input,
                        ButtonMessageInputSend = send,
                        ButtonMessageInputClear = clear,
                        NoMessageText = empty,
                        MessagePooler = pooler,
                    }
                ),
        };
    }

    /// <summary>
    /// Carries the same item path as the request entry; the two differ in mediator type, view and
    /// root name.
    /// </summary>
    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatMessageMediator TeamChatMessage()
    {
        var item = Entry("TeamChatMessage", out var sender, out var age, Palette.Panel);
        return new()
        {
            ViewTemplate = item.With(
                new TeamChatMessageView
                {
                    TimeLabel = age,
                    PlayerProfilePicture = sender.Picture,
                    MessageTitle = sender.Name,
                    MessageText = sender.Text,
                    ProfileButton = sender.Button,
                }
            ),
        };
    }

    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatRequestMessageMediator TeamChatRequestMessage()
    {
        var item = Entry("TeamChatRequestMessage", out var sender, out var age, Palette.Well);
        // The answers become the last child of the entry's column, 8 below the sender's line. Both
        // buttons start visible and the loader hidden; the view gets all three so that they can be
        // switched.
        item.Holding(
            Kit.Row(
                    "Answers",
                    Kit.SmallButton("DeclineButton", Tone.Danger, Texts + "Decline").As(out Button decline),
                    Kit.SmallButton("AcceptButton", Tone.Go, Texts + "Accept").As(out Button accept),
                    Kit.Spinner("ResponseLoader", 40).Hidden().As(out SceneObject loader)
                )
                .Gap(10)
                .Align(Anchor.Right)
                .FillWidth()
        );
        return new()
        {
            ViewTemplate = item.With(
                new TeamChatSystemMessageView
                {
                    TimeLabel = age,
                    PlayerProfilePicture = sender.Picture,
                    MessageTitle = sender.Name,
                    MessageText = sender.Text,
                    ProfileButton = sender.Button,
                    AcceptButton = accept,
                    DeclineButton = decline,
                    ResponseLoader = loader,
                }
            ),
        };
    }

    /// <summary>What an entry's sender part hands to its view.</summary>
    public sealed record Sender(Image Picture, Label Name, LocalizableText Text, Button Button);

    /// <summary>An entry: the sender's portrait, then name and age over the text; further parts go below.</summary>
    public static SceneObject Entry(string name, out Sender sender, out LocalizableText age, Color ground)
    {
        // The text has a fixed width so that it wraps inside the card. Of the 780, padding takes 2
        // × 14, the portrait 56 and the gap beside it 14, which leaves 682; ItemWidth - 120 is 660
        // and fits with 22 to spare. Wider padding or a bigger portrait has to be weighed against
        // that 120.
        var entry = Kit.Column(
                name,
                Kit.Row(
                        "Line",
                        Kit.Portrait(
                                "Portrait",
                                56,
                                Kit.Picture("Picture", Symbols.Profile).Stretch(8).As(out Image picture)
                            )
                            .Clickable()
                            .As(out Button profile),
                        Kit.Column(
                                "Words",
                                Kit.Row(
                                        "Head",
                                        Kit.Nick("MessageTitle", "Player").Colored(Palette.Gold).As(out Label nick),
                                        Kit.Spring(),
                                        Kit.Caption("TimeLabel", "Common/Time/Age").Colored(Palette.Muted).As(out age)
                                    )
                                    .FillWidth(),
                                Kit.Body("MessageText")
                                    .Plain("")
                                    .Width(ItemWidth - 120)
                                    .Set<Label>(label => label.Wrap = true)
                                    .Align(Anchor.Left)
                                    .As(out LocalizableText text)
                            )
                            .Gap(2)
                            .Align(Anchor.TopLeft)
                            .FillWidth()
                    )
                    .Gap(14)
                    .Align(Anchor.TopLeft)
                    .FillWidth()
            )
            .Gap(8)
            .Pad((14, 10))
            .Width(ItemWidth)
            .Ground(Surfaces.Card)
            .Colored(ground)
            .At(Anchor.Top);
        // The age stays out of Sender and goes back through its own out parameter. The entry has
        // no view yet: the caller adds any further parts and then calls With.
        sender = new(picture, nick, text, profile);
        return entry;
    }
}
