using System.Collections;
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Contents;
using RuzaGame.Common.Sounds;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rooms;

/// <summary>Carries the model of the selected minigame, and swaps it for another with a sideways slide.</summary>
public sealed class MinigamesAssetMediator : BaseMediator<NoView>
{
    private const float SlideSeconds = 0.5f;

    private SceneObject? currentAsset;
    private MinigameTypes activeMinigameType;
    private Vector3 defaultMiniGamePosition;
    private Vector3? screenRight;
    private Routine? slideRoutine;

    public SceneObject? ShadowTemplate { get; set; }

    /// <summary>How far a model slides off its place, in scene units.</summary>
    public float PositionOffset { get; set; } = 30;

    public void ShowAssetForMinigame(MinigameTypes minigameType, Vector3? tablePosition = null)
    {
        StopSlide();
        Place(minigameType, tablePosition);
        ResetMiniGamePosition(false);
    }

    /// <param name="direction">Positive sends the old model off to the left, and brings the new one from the right.</param>
    public void MoveAssetForMinigame(float direction, MinigameTypes minigame)
    {
        StopSlide();
        slideRoutine = RoutineManager.Instance.StartRoutine(Slide(direction < 0 ? -1 : 1, minigame));
    }

    public void ResetMiniGamePosition(bool immediate)
    {
        Tween.StopAll(UI);
        if (immediate)
            UI.Transform.Position = defaultMiniGamePosition;
        else
            Tween.Move(UI, defaultMiniGamePosition, SlideSeconds);
    }

    protected override void OnInit()
    {
        base.OnInit();
        InstantiateChild(ShadowTemplate, UI.Transform);
        defaultMiniGamePosition = UI.Transform.Position;
    }

    protected override void DoDestroy() => StopSlide();

    private IEnumerator Slide(int side, MinigameTypes minigame)
    {
        var seconds = SlideSeconds - (UI.Transform.Position - defaultMiniGamePosition).Magnitude / PositionOffset;
        if (seconds > 0)
        {
            Tween.Move(UI, OffScreen(-side), seconds);
            yield return Wait.Seconds(seconds);
        }

        Place(minigame, OffScreen(side));
        ResetMiniGamePosition(false);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears, offset: 0.1f);
        slideRoutine = null;
    }

    private void StopSlide()
    {
        RoutineManager.Instance.StopRoutine(slideRoutine);
        slideRoutine = null;
    }

    private void Place(MinigameTypes minigameType, Vector3? position)
    {
        if (minigameType != activeMinigameType || !currentAsset.Exists())
        {
            currentAsset.OrNull()?.Destroy();
            currentAsset = InstantiateChild(Ruza.Assets.GetMinigameAsset(minigameType.ToString()), UI.Transform);
            activeMinigameType = minigameType;
        }
        if (position is { } place)
            UI.Transform.Position = place;
    }

    private Vector3 OffScreen(int side)
    {
        screenRight ??= Ruza.View.MainCamera.Transform.Right;
        return defaultMiniGamePosition + screenRight.Value * (PositionOffset * side);
    }
}
