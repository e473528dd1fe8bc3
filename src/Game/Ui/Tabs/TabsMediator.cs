/*
 * Keeps a row of toggles and a row of tab contents in step by index. OnInit finds the parents,
 * hooks up the toggles and sizes the content array, so it must run before a tab is chosen. A
 * toggle press and a set of TabIndex both end in SwitchTab, which builds the content on first use
 * and afterwards only enables or disables it. Toggles and templates must therefore be in the same
 * order.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Tabs;

/// <summary>A row of toggles under "ButtonsParent" that switches tabs under "ContentsParent", building each when first shown.</summary>
public abstract class TabsMediator<T> : BaseMediator<T>
    where T : View
{
    private int tabIndex = -1;

    /// <summary>One template for each tab, with an <see cref="ITabMediator"/> on its root.</summary>
    public List<SceneObject> TabsContentMediatorTemplates { get; set; } = [];
    public int StartIndex { get; set; }

    /// <summary>The tab that is shown; -1 for none.</summary>
    public int TabIndex
    {
        get => tabIndex;
        set => SwitchTab(value);
    }

    /// <summary>
    /// Null while no tab is shown, since ElementAtOrDefault accepts -1, and also where the tab's
    /// content could not be created.
    /// </summary>
    public ITabMediator? CurrentTab => CreatedContent.ElementAtOrDefault(tabIndex);

    protected List<Toggle> Buttons { get; private set; } = [];
    /// <summary>
    /// One slot for each template; a slot stays null until its tab has been built.
    /// </summary>
    protected ITabMediator?[] CreatedContent { get; private set; } = [];
    protected Transform? ButtonsParent { get; private set; }
    protected Transform? ContentsParent { get; private set; }

    public virtual void SwitchTab(int newIndex)
    {
        if (newIndex == tabIndex)
            return;

        // Built tabs are switched first, so the old content is disabled before a new one is
        // created.
        for (var index = 0; index < CreatedContent.Length; index++)
            CreatedContent[index]?.SetEnable(index == newIndex);
        if (CreatedContent[newIndex] is null)
            CreateTab(newIndex);

        // Must come before IsOn is set: the toggle's listener then finds its index equal to
        // tabIndex and does not start a second switch.
        tabIndex = newIndex;
        Buttons[newIndex].SceneObject.Active = true;
        Buttons[newIndex].IsOn = true;
    }

    public void Reset()
    {
        foreach (var tab in CreatedContent)
            tab?.Reset();
    }

    /// <summary>Adds a handler and, unlike a plain mediator, leaves the toggle's others.</summary>
    public override void AttachToggleListener(SceneObject button, Action<bool> func)
    {
        if (WidgetOrReport<Toggle>(button, "TabsMediator.AttachToggleListener") is { } toggle)
            toggle.ValueChanged += Reported(toggle, func);
    }

    protected override void OnInit()
    {
        base.OnInit();
        ButtonsParent = GetComponentFromChildWithName<Transform>("ButtonsParent");
        ContentsParent = GetComponentFromChildWithName<Transform>("ContentsParent");
        Buttons = ButtonsParent?.GetComponentsInChildren<Toggle>() ?? [];
        foreach (var (index, toggle) in Buttons.Index())
        {
            AttachToggleListener(
                toggle.SceneObject,
                on =>
                {
                    // A toggle going off is ignored, as is one going on for the tab already shown.
                    if (on && index != tabIndex)
                        OnTabButtonPressed(index);
                }
            );
        }

        CreatedContent = new ITabMediator?[TabsContentMediatorTemplates.Count];
        AttachButtonListener("ButtonBack", () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
    }

    protected override void DoDestroy()
    {
        foreach (var tab in CreatedContent)
            tab?.Destroy();
        base.DoDestroy();
    }

    /// <summary>
    /// Called after the view is built and stored but before tabIndex changes, so TabIndex still
    /// gives the previous tab here.
    /// </summary>
    protected virtual void OnTabCreated(int index, ITabMediator tab) { }

    protected virtual void OnTabButtonPressed(int index) => TabIndex = index;

    private void CreateTab(int index)
    {
        // On failure the slot stays null, and a later switch to this tab tries again.
        if (InstantiateChild(TabsContentMediatorTemplates[index], ContentsParent) is not { } instance)
            return;

        var tab = instance.Require<ITabMediator>();
        tab.TabIndex = index;
        tab.CreateView();
        CreatedContent[index] = tab;
        OnTabCreated(index, tab);
    }
}
