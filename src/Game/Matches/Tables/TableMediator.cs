/*
 * Builds a stage's table from its cloth and frame assets, racks the balls on it and slides it on
 * and off the screen. ShowTableForStage and MoveTableForStage both go through
 * ShowTableForStageInternal, which builds new parts only when the stage changes or no cloth exists
 * yet. They share one routine field, so a new request ends a slide that is still under way. The
 * resting position read in OnInit is the point from which slides are measured and to which they
 * return.
 */
using System.Collections;
using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Ui.Mediators;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Tables;

/// <summary>The pool table: it shows a stage's cloth and frame, and tells the rest of the match where things are.</summary>
public sealed class TableMediator : BaseMediator<NoView>
{
    private const float SlideTime = 0.5f;
    /// <summary>
    /// Height of the canvas above the cloth's centre, which keeps the two surfaces from lying in
    /// one plane.
    /// </summary>
    private const float CanvasLift = 0.01f;

    private SceneObject? currentCloth;
    private SceneObject? currentFrame;
    private SceneObject floor = null!;
    private SceneObject ballsAnimParent = null!;
    private Vector3 defaultTablePosition;
    private Vector3? cameraRight;
    private Routine? routine;

    public SceneObject TableCanvasTemplate { get; set; } = null!;
    public SceneObject ShadowTemplate { get; set; } = null!;

    /// <summary>How far a table slides to be off the screen.</summary>
    public float PositionOffset { get; set; } = 30;

    public RailsMediator Rails { get; private set; } = null!;
    public SceneObject TableCanvas { get; private set; } = null!;
    public SceneObject BallsParent { get; private set; } = null!;

    /// <summary>The middle of the cloth, from the table's root.</summary>
    public Vector3 TableCenter { get; private set; } = (0, 10, 0);

    /// <summary>The stage whose table is shown; -1 before the first.</summary>
    public long ActiveTableId { get; private set; } = -1;

    /// <summary>The longest of a frame's meshes.</summary>
    public static MeshRenderer? GetFrameRenderer(SceneObject frame) =>
        frame.GetComponentsInChildren<MeshRenderer>(includeInactive: true).MaxBy(renderer => renderer.Bounds.Extents.X);

    /// <summary>
    /// Half sizes, taken from the frame's longest mesh. They are zero without a frame or a mesh,
    /// and FitTo would then put both rails at X = 0.
    /// </summary>
    public Vector3 GetTableExtents() =>
        (currentFrame is null ? null : GetFrameRenderer(currentFrame))?.Bounds.Extents ?? Vector3.Zero;

    /// <summary>
    /// Full sizes, unlike GetTableExtents, and of the first renderer found instead of the longest
    /// mesh, so the two can describe different parts of the frame.
    /// </summary>
    public Vector3 GetBoundingBoxDimensions() =>
        currentFrame?.GetComponentInChildren<Renderer>(includeInactive: true)?.Bounds.Size ?? Vector3.Zero;

    /// <summary>Shows a stage's table at once, racked afresh unless it is there already with a rack on it.</summary>
    public void ShowTableForStage(Stage stage, bool fallAnimation = false, Vector3? tablePosition = null)
    {
        // A slide left running would finish its wait and then put its own stage over this one.
        RoutineManager.Instance.KillRoutine(routine);
        ShowTableForStageInternal(stage, fallAnimation, tablePosition);
        ResetTablePosition(immediate: true);
    }

    /// <summary>Slides the table out and the stage's in: from the right if the direction is not negative.</summary>
    public void MoveTableForStage(float direction, Stage stage)
    {
        RoutineManager.Instance.KillRoutine(routine);
        routine = RoutineManager.Instance.RunRoutine(MoveTableForStageInternal(direction, stage));
    }

    public void ResetTablePosition(bool immediate)
    {
        // An earlier tween would go on pulling the table away from the position set here.
        Tween.StopAll(UI);
        if (immediate)
            UI.Transform.Position = defaultTablePosition;
        else
            Tween.Move(UI, defaultTablePosition, SlideTime);
    }

    /// <summary>
    /// The camera's right is read on the first call and kept, so later turns of the camera do not
    /// change the axis of the slide.
    /// </summary>
    public Vector3 OffsetVectorOffScreen(Vector3 position, float direction) =>
        position
        + (cameraRight ??= Ruza.View.MainCamera.Transform.Right) * (direction < 0 ? -PositionOffset : PositionOffset);

    protected override void OnInit()
    {
        base.OnInit();
        InstantiateChild(ShadowTemplate, UI.Transform);
        TableCanvas = InstantiateChild(TableCanvasTemplate, UI.Transform);
        (floor, BallsParent, ballsAnimParent) = (UI.Find("Floor")!, UI.Find("Balls")!, UI.Find("BallsAnimParent")!);
        // Has to be read before anything moves the table, or the slides would return to the wrong
        // place.
        defaultTablePosition = UI.Transform.Position;
        Rails = Ruza.UI.CreateCustomView<RailsMediator>(UI, "Table/Rails");
    }

    protected override void DoDestroy()
    {
        RoutineManager.Instance.KillRoutine(routine);
        Rails?.Destroy();
    }

    private IEnumerator MoveTableForStageInternal(float direction, Stage stage)
    {
        // A table that is on its way already gets less time.
        var duration = SlideTime - Vector3.Distance(defaultTablePosition, UI.Transform.Position) / PositionOffset;
        Tween.StopAll(UI);
        // At rest the slide out takes the full 0.5 seconds. With the default offset of 30, a table
        // caught 6 units away gets 0.5 - 6/30 = 0.3 seconds, and from 15 units on nothing is left,
        // so the swap follows at once.
        if (duration > 0)
        {
            // For direction 1 the old table leaves 30 units to the camera's left, and the new one
            // starts 30 units to its right.
            Tween.Move(UI, OffsetVectorOffScreen(defaultTablePosition, -direction), duration);
            yield return Wait.Seconds(duration);
        }
        ShowTableForStageInternal(stage, fallAnimation: false, OffsetVectorOffScreen(defaultTablePosition, direction));
        // This runs even when the new table could not be built: the old one was not moved to the
        // other side, and slides back from where it is.
        ResetTablePosition(immediate: false);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears, offset: 0.1f);
    }

    private void ShowTableForStageInternal(Stage stage, bool fallAnimation, Vector3? tablePosition)
    {
        // A failed build returns before ActiveTableId changes, so the id goes on naming the table
        // that is really shown, and a later call for the wanted stage tries again.
        if ((stage.ID != ActiveTableId || currentCloth is null) && !TryBuild(stage))
            return;
        // A table that is already in place keeps its parts and only gets a new rack if a match has
        // left the balls. Without settings the balls stay as they are.
        if (Ruza.View.BallsAdapter.LeftByMatch && stage.TableSettings() is { } settings)
            Rack(stage, settings);

        if (fallAnimation)
            PlayFall();
        if (tablePosition is { } position)
            UI.Transform.Position = position;
        ActiveTableId = stage.ID;
    }

    private bool TryBuild(Stage stage)
    {
        // Everything is looked up before the old parts are destroyed, so a missing asset leaves
        // the old table whole. The name needs at least two parts split by dots: "a.b" gives cloth
        // a and frame b, "a.b.c" gives the same, and "a" alone fails.
        if (
            stage.Table?.Split('.') is not [var clothName, var frameName, ..]
            || Ruza.Assets.GetTableCloth(clothName) is not { } cloth
            || Ruza.Assets.GetTableFrame(frameName) is not { } frame
            || stage.TableSettings() is not { } settings
        )
            return false;

        currentCloth?.Destroy();
        currentFrame?.Destroy();
        (currentCloth, currentFrame) = (InstantiateChild(cloth, UI.Transform), InstantiateChild(frame, UI.Transform));
        // Parts without an ITablePart keep their own size. Fitting precedes the steps below
        // because they measure the parts and look up markers in them.
        foreach (var part in new[] { currentCloth, currentFrame })
            part.GetComponent<ITablePart>()?.Fit(settings);

        UpdateTableCenter(currentCloth);
        // Without this marker the rails keep the position they had with the previous frame.
        if (currentFrame.Find("RailsPosition") is { } rails)
            Rails.UI.Transform.Position = rails.Transform.Position;
        Rails.FitTo(GetTableExtents().X);
        Rack(stage, settings);
        return true;
    }

    private static void Rack(Stage stage, TableSettings settings) =>
        Ruza.View.BallsAdapter.ReplaceBalls(
            TableManager.CreateBalls(settings, stage.GameType),
            stage.GameType,
            null,
            BaseTableSettings.BallRadius
        );

    private void UpdateTableCenter(SceneObject cloth)
    {
        // Without a marker the centre of the last cloth stays in force, or the initial (0, 10, 0).
        if (cloth.Find("TableCenter") is not { } center)
            return;

        // Taking off the root's position makes the result independent of a slide: a root at (30,
        // 0, 0) and a marker at (30, 9, 0) give (0, 9, 0). This matters because MoveTableForStage
        // builds while the table is off the screen.
        TableCenter = center.Transform.Position - UI.Transform.Position;
        floor.Transform.LocalPosition = BallsParent.Transform.LocalPosition = (0, TableCenter.Y, 0);
        TableCanvas.Transform.LocalPosition = (0, TableCenter.Y + CanvasLift, 0);
    }

    private void PlayFall()
    {
        // OfType drops the nulls, so a part that is missing or has no animator simply does not
        // take part in the fall.
        Animator[] animators =
        [
            .. new[] { currentCloth, currentFrame, ballsAnimParent }
                .Select(part => part?.GetComponent<Animator>())
                .OfType<Animator>(),
        ];
        foreach (var animator in animators)
        {
            animator.Enabled = true;
            animator.SetTrigger("changetable");
        }
    }
}
