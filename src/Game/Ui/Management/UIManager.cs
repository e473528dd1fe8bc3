using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Framework.Diagnostics;
using RuzaGame.Common.Assets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Management;

/// <summary>Makes mediators from their templates, by class, on the canvas's layers.</summary>
/// <remarks>
/// A mediator without a template is a fault of the content, which its tests rule out. It is logged and comes back as
/// null, though the signatures spare every caller the check.
/// </remarks>
public class UIManager : BaseUIManager
{
    private const string Section = "UIManager.InstantiateMediator";

    /// <summary>A mediator made here has built its view.</summary>
    public event Action<Type>? Opened;

    /// <summary>A mediator made here was destroyed.</summary>
    public event Action<Type>? Closed;

    public Canvas MainCanvas { get; set; } = null!;

    // The layers, from back to front.
    public SceneObject BottomGuiParent { get; set; } = null!;
    public SceneObject PopUpParent { get; set; } = null!;
    public SceneObject BottomNotificationsParent { get; set; } = null!;
    public SceneObject TopGuiParent { get; set; } = null!;
    public SceneObject TopNotificationsParent { get; set; } = null!;
    public SceneObject ToolTipsParent { get; set; } = null!;
    public SceneObject GameModalDialogsParent { get; set; } = null!;
    public SceneObject SystemModalDialogsParent { get; set; } = null!;

    public static string TypeToMediatorId(Type type) =>
        type.Name.Replace(AssetManager.MEDIATOR_SUFFIX, "", StringComparison.Ordinal);

    public static string TypeToMediatorId<T>() => TypeToMediatorId(typeof(T));

    public T CreateUI<T>()
        where T : class, IBaseMediator => CreateView<T>(BottomGuiParent);

    /// <param name="postponedViewCreation">Leaves the view to be built when the mediator starts.</param>
    public T CreateView<T>(SceneObject? parent, string subFolder = "", bool postponedViewCreation = false)
        where T : class, IBaseMediator =>
        Create<T>(
            Ruza.Assets.GetGUIMediatorTemplateByID(TypeToMediatorId<T>(), subFolder),
            parent,
            postponedViewCreation
        );

    public T CreateCustomView<T>(SceneObject? parent, string subFolders, bool postponedViewCreation = false)
        where T : class, IBaseMediator =>
        Create<T>(Ruza.Assets.GetCustomMediator(TypeToMediatorId<T>(), subFolders), parent, postponedViewCreation);

    public virtual T CreatePopUp<T>()
        where T : class, IBaseMediator =>
        Create<T>(Ruza.Assets.GetPopUpMediatorTemplateByID(TypeToMediatorId<T>()), PopUpParent, postponed: false);

    /// <summary>Of the popups over the screens, the one drawn in front of the others; null while none is shown.</summary>
    public SceneObject? FrontPopUp()
    {
        var popUps = PopUpParent.OrNull()?.Transform;
        for (var index = (popUps?.ChildCount ?? 0) - 1; index >= 0; index--)
            if (popUps!.GetChild(index).SceneObject is { ActiveInHierarchy: true } shown)
                if (shown.GetComponent<IBaseMediator>() is not null)
                    return shown;
        return null;
    }

    public bool IsFrontPopUp(SceneObject popUp) => FrontPopUp() == popUp;

    /// <summary>The notification builds its view on the next frame, on a layer of its own choosing.</summary>
    public T? ShowNotification<T>()
        where T : class, IBaseMediator =>
        InstantiateMediator<T>(Ruza.Assets.GetNotificationMediatorTemplateByID(TypeToMediatorId<T>()), null);

    public SceneObject? ShowNewCanvas(string canvasName) =>
        InstantiateCanvas(Ruza.Assets.GetCanvasMediatorTemplateByID(canvasName), null);

    public T? ShowNewCanvas<T>()
        where T : class => ShowNewCanvas(TypeToMediatorId<T>())?.GetComponent<T>();

    public T? InstantiateMediator<T>(SceneObject? template, SceneObject? parent)
        where T : class, IBaseMediator
    {
        if (template is null)
        {
            Logger.WriteError(Section, "Empty template provided for instantiation of " + typeof(T).Name);
            return null;
        }
        if (template.GetComponent<T>() is null)
        {
            Logger.WriteError(Section, "Template does not contain " + typeof(T).Name);
            return null;
        }

        var mediator = InstantiateCanvas(template, parent).Require<T>();
        mediator.Opened += type => Opened?.Invoke(type);
        mediator.Closed += type => Closed?.Invoke(type);
        return mediator;
    }

    [return: NotNullIfNotNull(nameof(template))]
    private static SceneObject? InstantiateCanvas(SceneObject? template, SceneObject? parent)
    {
        var instance = template?.Clone(parent.OrNull()?.Transform);
        instance?.Transform.LocalPosition = Vector3.Zero;
        return instance;
    }

    private T Create<T>(SceneObject? template, SceneObject? parent, bool postponed)
        where T : class, IBaseMediator
    {
        var mediator = InstantiateMediator<T>(template, parent);
        if (!postponed)
            mediator?.CreateView();
        return mediator!;
    }
}
