/*
 * Fills a pooled list with country codes ordered by name and writes label, flag and button anew
 * whenever the pool binds a panel to a code. A pick reaches Choose either at once or through a
 * confirming dialog; Choose fires the selection event and closes the pop-up. PresetCountry
 * searches the codes that OnInit loads, so it can find a country only after initialisation.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Definitions;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.PopUps;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Profiles.Countries;

/// <summary>
/// Every known country, to pick one. It only reports the choice; a choice that can be made only once asks first.
/// </summary>
public sealed class CountrySelectionPopUpMediator : ModalDialogPopUpMediator<CountrySelectionPopUpView>
{
    private List<string> alphaCodes = [];
    private bool isChangePermanent;

    /// <summary>One country: a label, a button and perhaps a flag.</summary>
    public SceneObject ItemTemplate { get; set; } = null!;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    /// <summary>Scrolls to a country and says whether picking one needs confirming.</summary>
    public void PresetCountry(string alpha3, bool changePermanent)
    {
        // Set before the lookup, so it takes effect even when the code is unknown and nothing
        // scrolls.
        isChangePermanent = changePermanent;
        var index = alphaCodes.IndexOf(alpha3);
        if (index < 0)
            return;
        View.ObjectPooler.GetObjectStart(
            index,
            start =>
            {
                // The start position arrives through a callback, and the pop-up may have been
                // closed by then.
                if (!Destroyed)
                    View.ScrollWall.ScrollToPosition((0, start), 0);
            }
        );
    }

    public override void CloseWithDefaultAction() => Destroy();

    protected override void OnInit()
    {
        base.OnInit();
        // The pool is given this same list, so an index found in alphaCodes is also the index of
        // the item to scroll to.
        alphaCodes = LocalizationUtils.ByCountryName(CountryDef.Alpha3ToName.Keys);
        // The pool hands data and panels over untyped, so the casts below hold only while the data
        // are strings and CountryPanel is the one panel type.
        View.ObjectPooler.Init(
            alphaCodes,
            _ => typeof(CountryPanel),
            _ => new CountryPanel(InstantiateChild(ItemTemplate, View.ContentParent.Transform)),
            (code, panel) => UpdateCountryPanel((string)code, (CountryPanel)panel),
            panel => ((CountryPanel)panel).Item.Destroy(),
            sameSize: true
        );
        AttachButtonListener(View.BackButton, CloseWithDefaultAction);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        View?.ObjectPooler.Destroy();
    }

    private void UpdateCountryPanel(string code, CountryPanel panel)
    {
        panel
            .Item.GetComponentInChildren<Label>()
            ?.Text = LocalizationUtils.InCapitals(LocalizationUtils.GetCountryName(code));
        panel.Item.GetComponentInChildren<NationalFlag>()?.UpdateFlag(code);
        if (panel.Item.GetComponentInChildren<Button>() is { } button)
            AttachButtonListener(button, () => Pick(code));
    }

    private void Pick(string code)
    {
        if (!isChangePermanent)
        {
            Choose();
            return;
        }
        Ruza.UI.ShowDialog(
            DialogPopUpId.UserChangeCountry,
            new() { ["countryName"] = LocalizationUtils.GetCountryName(code) },
            Choose,
            hasCancelButton: true
        );

        // Shared by both paths and bound to the code that was picked. Until the dialog calls it,
        // nothing is reported and the pop-up stays open.
        void Choose()
        {
            Ruza.Observer.FireEvent(new CountrySelectedEvent(code));
            Destroy();
        }
    }

    /// <summary>A pooled item that is a plain template instance.</summary>
    private sealed class CountryPanel(SceneObject item) : IUIPoolableObject
    {
        public SceneObject Item { get; } = item;
        public RectTransform UIRectTransform => Item.RectTransform;
    }
}
