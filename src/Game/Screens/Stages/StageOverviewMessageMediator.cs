using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Stages;

/// <summary>A small message about a stage, which makes its entrance afresh whenever its content changes.</summary>
public abstract class StageOverviewMessageMediator<T> : BaseMediator<T>
    where T : View
{
    public virtual void Show()
    {
        UI.Active = false;
        UI.Active = true;
        UpdateContent();
    }

    protected virtual void UpdateContent() { }
}
