namespace RuzaGame.Common.Text;

/// <summary>The keys of the common buttons and dialogs, as in <c>Ruza.Loc.Dialogs.GiveUp.Header()</c>.</summary>
public sealed class Localization
{
    public ButtonsLoc Buttons => new();
    public DialogsLog Dialogs => new();
    public string ButtonOk => Buttons.Ok.Build();
    public string ButtonCancel => Buttons.Cancel.Build();
    public string ButtonBack => Buttons.Back.Build();
}
