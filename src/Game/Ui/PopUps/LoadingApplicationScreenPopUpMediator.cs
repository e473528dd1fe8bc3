using Quelt.Framework.Runtime.Contexts;
using RuzaGame.Common.Text;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>The start-up screen. Each start shows the next basic tip and, once those are used up, a random advanced one.</summary>
public sealed class LoadingApplicationScreenPopUpMediator : BaseMediator<LoadingApplicationScreenPopUpView>
{
    public const string LOADING_TIPS = "LoadingTips";
    public const string BASIC_HINTS = "Basic";
    public const string ADVANCED_HINTS = "Advanced";

    private const string Section = "loadingTips";
    private const string LastTip = "tip";

    protected override void OnInit()
    {
        base.OnInit();
        try
        {
            if (NextTip() is { Length: > 0 } tip)
                ShowHint(tip);
        }
        catch (Exception)
        {
            // The settings may be half loaded this early, and a tip is not worth a failed start.
            View.HintText.SceneObject.Active = false;
        }
    }

    private static string? NextTip()
    {
        if (ContextContainer.LocalSettings is not { } store || Ruza.Defs.OrvendaleSettings is not { } settings)
            return null;

        var basic = settings.GetLoadingTips(BASIC_HINTS);
        var next = store.GetInt32(Section, LastTip, -1) + 1;
        if (next >= 0 && next < basic.Count)
        {
            store.Add(Section, LastTip, next);
            return basic[next];
        }

        var advanced = settings.GetLoadingTips(ADVANCED_HINTS);
        return advanced.Count > 0 ? advanced[Ruza.Random.Next(advanced.Count)] : null;
    }

    private void ShowHint(string tip)
    {
        View.HintText.SceneObject.Active = true;
        View.HintText.Localizable = true;
        View.HintText.Text = string.Join('/', LOADING_TIPS, tip);
    }
}
