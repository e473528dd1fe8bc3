/*
 * Extends the shared HUD with the prize and two prompts that lie on the table instead of on the
 * screen. OnInit lets the base build the HUD, shows the prize of the owner's stage, then clones
 * both templates onto the table's canvas. DoDestroy removes those clones.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;

namespace RuzaGame.Matches.Hud;

/// <summary>The HUD of a real match, which adds the prize, and the turn-time prompts on the table.</summary>
public sealed class MatchGUIMediator : BaseMatchGUIMediator
{
    private SceneObject? inGameCountDown;
    private SceneObject? inGamePromptText;

    public SceneObject InGameCountDownTemplate { get; set; } = null!;
    public SceneObject InGamePromptTextTemplate { get; set; } = null!;

    protected override void OnInit()
    {
        base.OnInit();
        ShowPrize(Ruza.Model.Match?.GetOwnerStage()?.Prize);
        // Without a table canvas the HUD works on with no prompts, and both fields stay null.
        if (Ruza.View.Table?.TableCanvas?.Transform is not { } canvas)
            return;
        inGameCountDown = LayOn(canvas, InGameCountDownTemplate);
        inGamePromptText = LayOn(canvas, InGamePromptTextTemplate);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        // The clones hang under the table's canvas, not under this HUD, so they have to be
        // destroyed separately.
        inGameCountDown.OrNull()?.Destroy();
        inGamePromptText.OrNull()?.Destroy();
    }

    private void ShowPrize(Money? prize)
    {
        // A missing prize, an amount of zero or another currency leaves the prize group untouched.
        if (prize is not { Amount: > 0, Currency: CurrencyType.Coins })
            return;
        GetChildSceneObject("Prize")!.Active = true;
        GetTextField("PrizeAmount")!.Text = FormatingUtils.Grouped(prize.Amount);
    }

    private static SceneObject LayOn(Transform canvas, SceneObject template)
    {
        var prompt = template.Clone(canvas);
        // Resets the clone's placement so that it sits at the canvas's own origin, unturned and
        // unscaled, wherever the template stood.
        prompt.Transform.LocalPosition = Vector3.Zero;
        prompt.Transform.LocalRotation = Quaternion.Identity;
        prompt.Transform.LocalScale = Vector3.One;
        prompt.SetLayerRecursively(canvas.SceneObject.Layer);
        return prompt;
    }
}
