using Quelt.Framework.Diagnostics;
using RuzaGame.Common.Text;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shortages;

/// <summary>A dialog about missing money. It fills itself once it has both its view and the shortage.</summary>
public abstract class ShortageDialogMediator<T> : ModalDialogPopUpMediator<T>
    where T : View
{
    public ResourceException? Error
    {
        get;
        set
        {
            field = value;
            if (Inited && value is not null)
                SetContent(value.Error);
        }
    }

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    /// <summary>Keeps a price's colour in step with the owner's money.</summary>
    protected PriceTextUtil? PriceUtil { get; set; }

    public override void CloseWithDefaultAction() => Destroy();

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Observer.AddListener<CurrencyChangedEvent>(HandleCurrencyChanged);
        if (Error is not null)
            SetContent(Error.Error);
    }

    protected override void DoDestroy() => Ruza.Observer.RemoveListener<CurrencyChangedEvent>(HandleCurrencyChanged);

    protected abstract void SetContent(ResourceError shortage);

    /// <summary>Closes a dialog that has nothing to offer.</summary>
    protected void GiveUp(string reason)
    {
        Logger.WriteError($"{GetType().Name}.SetContent", reason);
        Destroy();
    }

    private void HandleCurrencyChanged(CurrencyChangedEvent e) => PriceUtil?.SetPriceColor();
}
