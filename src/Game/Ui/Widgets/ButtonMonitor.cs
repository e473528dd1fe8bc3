using Quelt.Engine.Controls;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Ui.Widgets;

/// <summary>
/// The back key closes the open hints, else the top modal popup, else the popup in front where it takes the key; else
/// it goes to the bus.
/// </summary>
public sealed class ButtonMonitor : Component
{
    protected override void OnUpdate()
    {
        if (Application.Platform != RuntimePlatform.Android || !Input.WasPressed(Key.Escape))
            return;

        RuzaAnalytics.LogButtonClick("ButtonMonitor", "HwBackButton");
        // A hint is the uppermost thing on screen, and the first that back takes away.
        if (Ruza.UI.AreToolTipsShown)
            Ruza.UI.HideAllToolTips();
        else if (Ruza.UI.IsModalPopUpActive())
            Ruza.UI.CloseTopModalPopUp();
        else if (Ruza.UI.FrontPopUp()?.GetComponent<IBackKeyPopUp>()?.TakeBackKey() == true)
            return;
        else
            Ruza.Observer.FireEvent(new BackButtonPressedEvent());
    }
}
