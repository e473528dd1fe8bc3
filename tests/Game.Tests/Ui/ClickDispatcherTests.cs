/*
 * Checks that the click dispatcher does not keep a closed popup in memory. The test opens a popup,
 * clicks on it, destroys it and forces a collection, and holds it only through a weak reference
 * meanwhile.
 */
using System.Runtime.CompilerServices;
using Quelt.Engine.Controls;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Widgets;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Ui;

public sealed class ClickDispatcherTests : OfflineGameTest
{
    [Fact]
    public void A_popup_that_a_click_closes_is_not_kept_for_what_lay_under_the_click()
    {
        var camera = Widget.CanvasCamera().Require<Camera>();
        var canvas = Widget.ScreenCanvas("Canvas", camera).With(new EventSystem()).With(new ClickDispatcher());
        var touches = Heard<TouchedAnywhereEvent>();
        var popUp = ShowPopUp(canvas);
        Pass(0.1f);

        Click();
        // Proves that the click hit the interface; a click beside it would leave the test with
        // nothing to show.
        Assert.True(touches.Single().IsOverGUIObject);
        CloseAndForget(popUp);
        Pass(0.1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(popUp.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line, as is CloseAndForget, so that no strong reference to the popup lingers in
    /// the stack frame of the test and keeps it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> ShowPopUp(SceneObject canvas) =>
        new(SceneObject.Template(() => Widget.Layer("PopUp", Widget.HitArea("OkButton"))).Clone(canvas.Transform));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CloseAndForget(WeakReference<SceneObject> popUp)
    {
        if (popUp.TryGetTarget(out var shown))
            shown.Destroy();
    }

    /// <summary>
    /// Each Pass runs one frame, so the press and the release arrive in separate frames.
    /// </summary>
    private static void Click()
    {
        Input.Queue.MoveMouse(Screen.Size / 2);
        Input.Queue.Press(MouseButton.Left);
        Pass(0.05f);
        Input.Queue.Release(MouseButton.Left);
        Pass(0.05f);
    }
}
