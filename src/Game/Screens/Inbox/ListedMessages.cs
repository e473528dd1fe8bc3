using Quelt.Engine.Scenes;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Screens.Inbox;

/// <summary>
/// A tab's copy of one box of messages, newest first. It takes in what arrives for the box and lets go of what is taken
/// back, also while the tab is hidden, and shows the tab's empty-box text whenever it holds nothing.
/// </summary>
/// <param name="partyType">The box.</param>
public sealed class ListedMessages(short partyType)
{
    private readonly Subscriptions subscriptions = new();
    private readonly List<TypedMessage> messages = [];
    private UIObjectPooler? pooler;
    private SceneObject? emptyText;

    /// <summary>Fills the copy from the box and lists it in the pooler, with an item of <paramref name="itemType"/> each.</summary>
    public void Start(
        UIObjectPooler pooler,
        SceneObject emptyText,
        Func<TypedMessage, Type> itemType,
        Func<Type, object?> createItem,
        Action<object, IUIPoolableObject> updateItem,
        Action<IUIPoolableObject> destroyItem
    )
    {
        (this.pooler, this.emptyText) = (pooler, emptyText);
        subscriptions
            .Add<InboxMessageRecievedEvent>(HandleMessageRecieved)
            .Add<InboxMessageDeletedEvent>(HandleDeleted);
        messages.AddRange(Ruza.Messages.GetMessages(partyType));
        emptyText.Active = messages.Count == 0;
        pooler.Init(messages, entry => itemType((TypedMessage)entry), createItem, updateItem, destroyItem);
    }

    public void Clear()
    {
        messages.Clear();
        Relist();
    }

    public void Stop() => subscriptions.Clear();

    private void HandleMessageRecieved(InboxMessageRecievedEvent e)
    {
        if (e.NewMessage.MessageData.ToPartyType != partyType)
            return;

        messages.Insert(0, e.NewMessage);
        Relist();
    }

    private void HandleDeleted(InboxMessageDeletedEvent e)
    {
        messages.RemoveAll(e.Takes);
        Relist();
    }

    private void Relist()
    {
        pooler?.UpdateData(messages);
        emptyText?.Active = messages.Count == 0;
    }
}
