using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Assets;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Arenas;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Tables;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Avatars.Parts;
using RuzaGame.Screens.Rooms;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.App.Startup;

/// <summary>Hands the scene's canvas, layers and cameras to the game, and builds the long-lived 3D views.</summary>
public sealed class ViewStarter : Component
{
    private const string FastQuality = "Fast";

    private bool inited;

    public Canvas MainCanvas { get; set; } = null!;
    public SceneObject BottomGuiParent { get; set; } = null!;
    public SceneObject PopUpParent { get; set; } = null!;
    public SceneObject BottomNotificationsParent { get; set; } = null!;
    public SceneObject TopGuiParent { get; set; } = null!;
    public SceneObject TopNotificationsParent { get; set; } = null!;
    public SceneObject ToolTipsParent { get; set; } = null!;
    public SceneObject GameModalDialogsParent { get; set; } = null!;
    public SceneObject SystemModalDialogsParent { get; set; } = null!;
    public Camera MainCamera { get; set; } = null!;
    public Camera CanvasCamera { get; set; } = null!;
    public TemplateToTextureUtil TemplateToTextureUtil { get; set; } = null!;

    /// <summary>
    /// Makes the template that carries the <see cref="AvatarViewDef"/>: the meshes of every figure's part, a tenth of a
    /// second's work, which a worker does while the game starts.
    /// </summary>
    public Task<SceneObject> AvatarDefMaking { get; set; } = null!;

    /// <summary>Carries the <see cref="AvatarViewDef"/>; waits for <see cref="AvatarDefMaking"/> if it is not done.</summary>
    public SceneObject AvatarDefTemplate => AvatarDefMaking.GetAwaiter().GetResult();

    /// <summary>Pixels along the screen's longer side below which the graphics are simplified.</summary>
    public int NormalQualityMinScreenSize { get; set; } = 900;

    // Developers' switches.
    public bool SkipTutorial { get; set; }
    public bool ForceTutorial { get; set; }
    public bool BotTargetingBlackBall { get; set; }
    public bool BotTargetingWhiteBall { get; set; }

    /// <summary>Builds the table, the rooms and the players' figures, once per scene.</summary>
    public void InitGfx()
    {
        if (inited)
            return;

        var avatarDef = AvatarDefTemplate.Clone().Require<AvatarViewDef>();
        Ruza.Defs.AvatarViewDef = avatarDef;
        avatarDef.UpdateView();

        var view = Ruza.View;
        view.BallsAdapter?.Destroy();
        foreach (
            var old in new IBaseMediator?[]
            {
                view.Arena,
                view.Club,
                view.Casino,
                view.Table,
                view.Minigame,
                view.Duelists,
            }
        )
            old?.Destroy();

        view.Table = Ruza.UI.CreateCustomView<TableMediator>(null, "Table");
        view.Arena = Ruza.UI.CreateView<ArenaMediator>(null);
        view.Arena.SetEnable(false);
        view.Casino = Ruza.UI.CreateView<MinigamesMediator>(null);
        view.Casino.SetEnable(false);
        view.Club = Ruza.UI.CreateView<ClubMediator>(null);
        view.Minigame = Ruza.UI.CreateCustomView<MinigamesAssetMediator>(null, "Minigame");
        view.Minigame.SetEnable(false);
        view.Duelists = Ruza.UI.CreateView<DuelistsMediator>(null);
        view.BallsAdapter = new BallsAdapter();
        inited = true;
    }

    protected override void OnAwake()
    {
        ChooseQuality();

        var ui = Ruza.UI;
        ui.MainCanvas = MainCanvas;
        ui.BottomGuiParent = BottomGuiParent;
        ui.PopUpParent = PopUpParent;
        ui.BottomNotificationsParent = BottomNotificationsParent;
        ui.TopGuiParent = TopGuiParent;
        ui.TopNotificationsParent = TopNotificationsParent;
        ui.ToolTipsParent = ToolTipsParent;
        ui.GameModalDialogsParent = GameModalDialogsParent;
        ui.SystemModalDialogsParent = SystemModalDialogsParent;
        ui.TemplateToTextureUtil = TemplateToTextureUtil;

        Ruza.View.MainCamera = MainCamera;
        Ruza.View.CanvasCamera = CanvasCamera;
        Ruza.View.ViewStarter = this;

        Ruza.Observer.AddListener<AppInitedEvent>(HandleAppInited);
        SceneObject.AddComponent<ButtonMonitor>();
    }

    /// <summary>The content of the next scene may fill the resource store again, which a worker still making the parts reads.</summary>
    protected override void OnDestroy() => ((IAsyncResult)AvatarDefMaking).AsyncWaitHandle.WaitOne();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            Ruza.Observer.FireEvent(new FocusLostEvent());
    }

    private void ChooseQuality()
    {
        if (Math.Max(Screen.Width, Screen.Height) >= NormalQualityMinScreenSize)
            return;

        Quality.Level = Quality.Names.ToList().IndexOf(FastQuality);
        EngineLog.Info("Fast quality settings set.");
    }

    private void HandleAppInited(AppInitedEvent e)
    {
        Ruza.Observer.RemoveListener<AppInitedEvent>(HandleAppInited);

        var controller = Ruza.Controller;
        controller.SkipTutorial = SkipTutorial;
        controller.ForceTutorial = ForceTutorial;
        controller.LoosingBot = BotTargetingBlackBall;
        controller.BotPocketingCueBall = BotTargetingWhiteBall;
    }
}
