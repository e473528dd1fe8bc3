/*
 * Moves panels between the shown, reserved and released collections so that scrolling and
 * refreshing reuse them. The visibility routine calls ShowElement, which has GivePanel find a
 * panel, fill it and record it under the item's index; TakePanel creates one only when neither
 * store has a fit. Release goes the other way, hiding a panel and queueing it by view type. Init
 * must have set the delegates before items are shown.
 */
using System.Runtime.InteropServices;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Ui.Lists;

// The panels. Each is in one place only: shown, reserved for its item during an update, or waiting for reuse.
public sealed partial class UIObjectPooler
{
    private readonly Dictionary<int, IUIPoolableObject> activeObjects = [];
    private readonly Dictionary<object, IUIPoolableObject> reservedForUpdate = [];
    private readonly Dictionary<Type, Queue<IUIPoolableObject>> released = [];

    private Func<object, Type> dataToViewType = null!;
    private Func<Type, object?> createPanel = null!;
    private Action<object, IUIPoolableObject> updatePanel = null!;
    private Action<IUIPoolableObject>? destroyPanel;

    /// <summary>Visits the panels that are shown.</summary>
    public void ForEach(Action<IUIPoolableObject> action)
    {
        foreach (var panel in activeObjects.Values.ToList())
            Guard.Run(() => action(panel), "UIObjectPooler.ForEach");
    }

    /// <summary>Stops the list and destroys all its panels.</summary>
    public void Destroy()
    {
        RoutineManager.Instance.KillRoutine(checkRoutine);
        checkRoutine = null;
        foreach (
            var panel in activeObjects
                .Values.Concat(reservedForUpdate.Values)
                .Concat(released.Values.SelectMany(queue => queue))
                .ToList()
        )
            Guard.Run(() => destroyPanel?.Invoke(panel), "UIObjectPooler.Destroy");
        reservedForUpdate.Clear();
        released.Clear();
        Restart([]);
    }

    /// <summary>
    /// A component is resolved through its scene object, and a scene object without a panel
    /// component gets a UIPoolableComponent. Anything else gives null, which leaves the item
    /// without a panel.
    /// </summary>
    private static IUIPoolableObject? AsPanel(object? created) =>
        created switch
        {
            IUIPoolableObject panel => panel,
            Component component => AsPanel(component.SceneObject),
            SceneObject holder => holder.GetComponent<IUIPoolableObject>()
                ?? holder.AddComponent<UIPoolableComponent>(),
            _ => null,
        };

    private void ShowElement(int index)
    {
        if (index >= data.Length || activeObjects.ContainsKey(index))
            return;

        // Advances even if no panel can be made, so the routine goes on to the next item instead
        // of stopping here.
        lastInstantiatedIndex = Math.Max(lastInstantiatedIndex, index);
        GivePanel(index);
        if (onElementCreatedList.Remove(index, out var answer))
            answer();
    }

    private void GivePanel(int index) =>
        Guard.Run(
            () =>
            {
                var item = data[index];
                if (TakePanel(item) is not { } panel)
                    return;

                Guard.Run(() => updatePanel(item, panel), "UIObjectPooler.ShowElement.Update");
                panel.UIRectTransform.SceneObject.Active = true;
                activeObjects[index] = panel;
            },
            "UIObjectPooler.ShowElement"
        );

    private IUIPoolableObject? TakePanel(object item)
    {
        // The item's own reserved panel comes first, so a refresh keeps it; failing that, any
        // waiting panel of the same view type will do.
        if (reservedForUpdate.Remove(item, out var panel) || QueueFor(item).TryDequeue(out panel))
            return panel;

        panel = AsPanel(createPanel(dataToViewType(item)));
        // Hangs a new panel from the container's top, which PlacePanels relies on when it writes
        // negative offsets: with TopSpace 10, Spacing 5 and a first height of 40, the second panel
        // sits at -55.
        if (panel?.UIRectTransform is { } rect)
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (
                rect.AnchorMin.WithY(1),
                rect.AnchorMax.WithY(1),
                (0.5f, 1)
            );
        return panel;
    }

    private void Release(object item, IUIPoolableObject panel)
    {
        panel.UIRectTransform.SceneObject.Active = false;
        QueueFor(item).Enqueue(panel);
    }

    private Queue<IUIPoolableObject> QueueFor(object item) =>
        CollectionsMarshal.GetValueRefOrAddDefault(released, dataToViewType(item), out _) ??= [];
}
