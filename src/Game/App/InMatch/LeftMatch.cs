using Quelt.Framework.Runtime.Contexts;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.App.InMatch;

/// <summary>
/// A match that the player left by closing the game, which loses it: kept on this machine, so that the player hears
/// of it once back in the lobby, at the next start.
/// </summary>
public static class LeftMatch
{
    private const string Section = "match";
    private const string LeftByKey = "leftBy";

    public static void Remember() => ContextContainer.LocalSettings?.Add(Section, LeftByKey, Ruza.Model.Owner.UserID);

    /// <summary>In the lobby: says so once, to the player who left.</summary>
    public static void TellOnce()
    {
        if (ContextContainer.LocalSettings is not { } settings || !settings.HasKey(Section, LeftByKey))
            return;
        if (settings.GetInt64(Section, LeftByKey) != Ruza.Model.Owner.UserID)
            return;

        settings.Remove(Section, LeftByKey);
        var word = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
        word.Header = Ruza.Loc.Dialogs.LeftMatch.Header();
        word.Message = Ruza.Loc.Dialogs.LeftMatch.Message();
        word.Buttons = [new() { Label = Ruza.Loc.ButtonOk, IsDefault = true }];
    }
}
