/*
 * Keeps the owner's products in three stores, avatars and cues as lists and system products by
 * product id, and the quick chat messages in a sorted list. HasProduct asks all three stores.
 * Look-ups by id take the first match and give null when there is none. The lists from GetAvatars
 * and GetCues are the live ones, so a caller's change to them changes the inventory.
 */
using Quelt.GameLib.Contents;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Cues;

namespace RuzaGame.Managers.Belongings;

/// <summary>What the owner has: avatars, cues and other products, and the quick chat messages they may send.</summary>
public sealed class Inventory
{
    private List<Avatar> avatars = [];
    private List<CueUserProduct> cues = [];
    private Dictionary<short, UserProduct> systemProducts = [];
    private List<ChatMessageEntity> chatMessages = [];

    /// <summary>Forgets the products; the quick chat messages stay.</summary>
    public void Clear()
    {
        // New collections rather than emptied ones, so a list handed out earlier keeps its items.
        avatars = [];
        cues = [];
        systemProducts = [];
    }

    public bool HasProduct(short productId) =>
        systemProducts.ContainsKey(productId) || GetCueByProductID(productId) is not null || HasAvatar(productId);

    public void AddAvatar(Avatar avatar)
    {
        // Added before the event fires, so a handler already finds the avatar here.
        avatars.Add(avatar);
        Ruza.Observer.FireEvent(new AvatarAddedEvent(avatar));
    }

    public List<Avatar> GetAvatars() => avatars;

    public Avatar? GetAvatarByID(short id) => avatars.Find(avatar => avatar.ID == id);

    public Avatar? GetAvatarByUserProductID(long id) => avatars.Find(avatar => avatar.UserProductID == id);

    public bool HasAvatar(short id) => GetAvatarByID(id) is not null;

    public void AddCue(CueUserProduct cue)
    {
        cues.Add(cue);
        Ruza.Observer.FireEvent(new CueAddedEvent(cue));
    }

    public void RemoveCue(long userProductID) => cues.RemoveAll(cue => cue.ID == userProductID);

    public List<CueUserProduct> GetCues() => cues;

    public CueUserProduct? GetCue(long userProductID) => cues.Find(cue => cue.ID == userProductID);

    /// <summary>
    /// Nothing stops the list from holding several cues of one product; the first is returned.
    /// </summary>
    public CueUserProduct? GetCueByProductID(short productID) => cues.Find(cue => cue.ProductID == productID);

    /// <summary>
    /// Takes over the given list itself, without an event; later AddCue and RemoveCue calls change
    /// that same list.
    /// </summary>
    public void UpdateCues(List<CueUserProduct> newCues) => cues = newCues;

    /// <summary>Replaces the owned cue of the same id, if there is one.</summary>
    public void UpdateCue(CueUserProduct newCue)
    {
        var index = cues.FindIndex(cue => cue.ID == newCue.ID);
        if (index >= 0)
            cues[index] = newCue;
    }

    /// <summary>
    /// One entry per product id: a second product with the same id replaces the first, and no event
    /// is fired.
    /// </summary>
    public void AddSystemProduct(UserProduct product) => systemProducts[product.ProductID] = product;

    public UserProduct? GetSystemProduct(short productId) => systemProducts.GetValueOrDefault(productId);

    /// <summary>
    /// Sorted once here, so that GetMessagesByType, which filters in list order, needs no sorting.
    /// </summary>
    public void SetQuickMessages(IEnumerable<ChatMessageEntity> messages) =>
        chatMessages = [.. messages.OrderBy(message => message.Order)];

    /// <summary>In the order in which the chat panel lists them.</summary>
    public List<ChatMessageEntity> GetMessagesByType(ChatMessageTypes type) =>
        chatMessages.FindAll(message => message.Type == type);

    public ChatMessageEntity? GetMessageById(short id) => chatMessages.Find(message => message.ID == id);
}
