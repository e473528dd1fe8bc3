using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Serialization.Records;
using RuzaGame.Common;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.Ui.Mediators;

/// <summary>The logic of a screen part. It lives on an object of its own and owns a copy of its view's template.</summary>
/// <remarks>
/// Opening runs <see cref="PreInit"/>, builds the view and runs <see cref="OnInit"/>. Closing runs <see cref="DoDestroy"/>
/// twice, before and after the listeners are removed, so an override must bear being repeated.
/// </remarks>
public abstract partial class BaseMediator : QueltComponent, IBaseMediator
{
    private const int KeepLayers = -1;

    private int renderLayer = KeepLayers;
    private bool destroyed;
    private bool closing;

    public SceneObject? ViewTemplate { get; set; }

    /// <summary>Where the view goes; beside the mediator's own object when unset.</summary>
    public Transform? UIParent { get; set; }

    public SceneObject UI { get; private set; } = null!;
    public Action<Type>? Opened { get; set; }
    public Action<Type>? Closed { get; set; }
    public bool Destroyed => destroyed || !SceneObject.Exists();

    /// <summary>The engine layer of the whole view; -1 leaves the template's.</summary>
    public int RenderLayer
    {
        get => renderLayer;
        set => SetRenderLayer(value);
    }

    /// <summary>Whether the view has been built.</summary>
    public bool Inited => UI is not null;

    /// <summary>Builds the view, unless it is there already.</summary>
    public void CreateView()
    {
        if (Inited || Destroyed)
            return;

        Guard.Run(BuildView, "BaseMediator.Start", "Error when initializing mediator.");
        if (Inited)
            Guard.Run(OnInit, "BaseMediator.UI setter", "Error when initializing UI.");
    }

    public virtual void SetEnable(bool val)
    {
        if (val && !SceneObject.Active)
            ReportOpen();
        if (UI.Exists())
            UI.Active = val;
        SceneObject.Active = val;
    }

    /// <summary>Tears down the view and the mediator. A step that fails is logged, and the rest still run.</summary>
    public void Destroy()
    {
        if (destroyed || closing)
            return;

        closing = true;
        Step(DoDestroy);
        destroyed = true;
        if (UI.Exists())
        {
            RemoveListeners();
            Step(DoDestroy);
            UI.Destroy();
        }
        SceneObject.OrNull()?.Destroy();

        var closed = Closed;
        Closed = null;
        Step(() => closed?.Invoke(GetType()));

        static void Step(Action step) => Guard.Run(step, "BaseMediator.Destroy", "Error during mediator destroy");
    }

    /// <summary>Puts <paramref name="root"/>, or the whole view, on an engine layer.</summary>
    public void SetRenderLayer(int layer, Transform? root = null)
    {
        if (layer == KeepLayers)
            return;

        renderLayer = layer;
        if (Inited)
            (root?.SceneObject ?? UI).SetLayerRecursively(layer);
    }

    protected override void OnStart() => CreateView();

    protected override void OnDestroy()
    {
        StopLanguageWatch();
        destroyed = true;
    }

    /// <summary>Runs before the view is built: the place to choose <see cref="UIParent"/>.</summary>
    protected virtual void PreInit() { }

    /// <summary>Runs once the view exists: the place to fill it and to subscribe.</summary>
    protected virtual void OnInit()
    {
        Opened?.Invoke(GetType());
        SetRenderLayer(renderLayer);
        ReportOpen();
    }

    /// <summary>The place to unsubscribe and to destroy child mediators.</summary>
    protected virtual void DoDestroy() { }

    protected virtual string AnalyticsName() => GetType().Name;

    protected virtual AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.None;

    protected virtual CustomTable? CustomAnalyticsData() => null;

    protected void ReportOpen() => ReportOpen(AnalyticsType());

    protected void ReportOpen(AnalyticsMediatorType type)
    {
        var action = type switch
        {
            AnalyticsMediatorType.Dialog => "dialog-box-opened",
            AnalyticsMediatorType.Tab => "tab-opened",
            AnalyticsMediatorType.PopUp => "pop-up-opened",
            _ => null,
        };
        if (action is not null)
            RuzaAnalytics.LogGameActionExt(
                action,
                "ui",
                null,
                null,
                0,
                0,
                0,
                AnalyticsName(),
                null,
                null,
                CustomAnalyticsData(),
                0
            );
    }

    private void BuildView()
    {
        PreInit();
        if (ViewTemplate is null)
            Logger.WriteError("BaseMediator.Start", $"{GetType().Name} has no view template.");
        else
            UI = InstantiateChild(ViewTemplate, UIParent);
    }
}
