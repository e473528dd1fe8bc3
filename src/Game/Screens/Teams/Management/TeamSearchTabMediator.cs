using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Ui;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Teams;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Management;

/// <summary>The teams that the server suggests, or those whose names hold what the player types.</summary>
public sealed class TeamSearchTabMediator : TabMediator<TeamSearchTabView>
{
    public const float AUTO_SEARCH_DELAY = 1.0f;
    private const string Texts = "PopUps/TeamManagementPopUp/Search/";
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/TeamManagementPopUp/SearchTab";

    /// <summary>Characters; every text that is not empty is searched.</summary>
    public const int MIN_SEARCH_QUERRY_LENGTH = 1;

    private const int PooledPanels = 15;

    private Collection<Team> teams = [];
    private PanelRuza<JoinTeamPanelMediator>? sectionRuza;
    private Routine? searchRoutine;

    /// <summary>Counts the requests, so that the answer to an older text cannot replace that of a newer one.</summary>
    private int requestNumber;

    protected override void OnInit()
    {
        base.OnInit();
        RequestDefaultList();
        AttachButtonListener(View.CancelInputButton, () => View.SearchInput.Text = "");
        View.SearchInput.ValueChanged += InputValueChangedHandler;
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        RoutineManager.Instance.KillRoutine(searchRoutine);
        DestroyPanels();
    }

    private void InputValueChangedHandler(string text)
    {
        SetSearching(true);
        RoutineManager.Instance.KillRoutine(searchRoutine);
        searchRoutine = null;
        if (string.IsNullOrEmpty(text))
            RequestDefaultList();
        else
            searchRoutine = RoutineManager.Instance.RunRoutine(SearchTeam(text));
    }

    private IEnumerator SearchTeam(string query)
    {
        yield return Wait.Seconds(AUTO_SEARCH_DELAY);
        var number = ++requestNumber;
        if (query.Trim().Length < MIN_SEARCH_QUERRY_LENGTH)
            OnTeamListLoaded(number, [], searched: true);
        else
            Ruza.Teams.SearchTeams(query, found => OnTeamListLoaded(number, found, searched: true));
    }

    private void RequestDefaultList()
    {
        var number = ++requestNumber;
        Ruza.Teams.GetTeamList(found => OnTeamListLoaded(number, found, searched: false));
    }

    /// <param name="searched">The list answers a typed name, rather than being the server's suggestions.</param>
    private void OnTeamListLoaded(int number, Collection<Team> found, bool searched)
    {
        if (Destroyed || number != requestNumber)
            return;

        SetSearching(false);
        teams = found;
        DestroyPanels();
        View.NoTeamsText.Active = teams.Count == 0;
        if (teams.Count == 0)
        {
            // With nothing typed, an empty list means the server has no team at all: there is no other name to try.
            View.NoTeamsText.Require<LocalizableText>()
                .SetLocallyTokenizableText(Texts + (searched ? "Nothing" : "NoneYet"), null);
            return;
        }

        sectionRuza = new PanelRuza<JoinTeamPanelMediator>(
            teams.Count,
            PooledPanels,
            () => Ruza.UI.CreateCustomView<JoinTeamPanelMediator>(View.ContentParent, ITEM_MEDIATOR_PATH),
            panel => panel.Destroy(),
            (panel, index) => panel.UpdateTeam(teams[index]),
            panel => panel.UI.Require<RectTransform>(),
            View.ScrollArea
        );
    }

    private void DestroyPanels()
    {
        sectionRuza?.Destroy();
        sectionRuza = null;
    }

    private void SetSearching(bool searching)
    {
        View.ContentGroup.Active = !searching;
        View.LoadingGroup.Active = searching;
    }
}
