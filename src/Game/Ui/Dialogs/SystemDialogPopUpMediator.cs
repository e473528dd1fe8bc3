using Quelt.Engine.Scenes;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Ui.Dialogs;

/// <summary>The standard dialog in front of everything else, for errors of the connection.</summary>
public sealed class SystemDialogPopUpMediator : DialogPopUpMediator
{
    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.System;

    /// <summary>Once this holds, the dialog closes by itself.</summary>
    public Func<bool>? IsOutdated { get; set; }

    protected override void OnUpdate()
    {
        if (IsOutdated?.Invoke() == true)
            Destroy();
        else
            base.OnUpdate();
    }

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.SystemModalDialogsParent.OrNull()?.Transform ?? UIParent;
    }
}
