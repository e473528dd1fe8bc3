namespace RuzaGame.Ui.Mediators;

/// <summary>What a screen does with the items that it has made.</summary>
public static class MediatorLists
{
    /// <summary>Destroys every item, in order, and forgets them.</summary>
    public static void DestroyAll<T>(this List<T> items)
        where T : IBaseMediator
    {
        foreach (var item in items)
            item.Destroy();
        items.Clear();
    }
}
