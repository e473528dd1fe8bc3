/*
 * Builds the panel in which an owned cue can be selected, upgraded, repaired or sold. Workshop
 * makes the four statistics with their animators, lays out the panel, and then copies the labels
 * and buttons caught on the way into RepairUpgradeCuePopUpView. Flash gives the statistics and the
 * panel the same three states, and only the name of the moving part differs. Action makes a button
 * with a price under it and hands its pieces back in a tuple, because they go into different
 * fields of the view for each use.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Cues;
using RuzaContent.Screens.Shop;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaContent.Screens.Cues;

/// <summary>The workshop of an owned cue, shown in the purchase popup's frame.</summary>
internal static class WorkshopTemplates
{
    private const string Texts = "PopUps/CueRepairUpgrade/";

    /// <summary>
    /// The panel has the size given by ConfirmationTemplates, so that it fits that frame. The title
    /// is 40 narrower, which is the padding of 20 on both sides.
    /// </summary>
    [Mediator(RepairUpgradeCuePopUpMediator.MEDIATOR_PARENT_PATH, Custom = true)]
    private static RepairUpgradeCuePopUpMediator Workshop()
    {
        // ShopParts.Stat gives a number and a bar for the view, and the row to be placed. The rows
        // wait in locals, since they get their animators before the layout takes them.
        var view = new RepairUpgradeCuePopUpView();
        (view.PowerNumber, view.PowerImage, var power) = ShopParts.Stat("Power");
        (view.AimNumber, view.AimImage, var aim) = ShopParts.Stat("Aim");
        (view.SpinNumber, view.SpinImage, var spin) = ShopParts.Stat("Spin");
        (view.ScoreBoostNumber, view.ScoreboostImage, var boost) = ShopParts.Stat("ScoreBoost");
        // StatsAnimators is filled in the order power, spin, boost, aim, although the screen shows
        // power and aim above spin and boost. Code that picks an animator by index depends on this
        // order, so do not match it to the layout. Flash runs anew for each row, which gives it a
        // controller of its own.
        foreach (var stat in (SceneObject[])[power, spin, boost, aim])
            view.StatsAnimators.Add(stat.Animated(Flash("Bar")).Require<Animator>());
        // The empty box UnderPrice takes the place of a price under SelectButton: an icon of 26
        // and padding of 2 + 2 make its height of 30. The column is thus 60 + 6 + 30 = 96 high,
        // like a button with its price. Flash("Cue") moves the box of that name, so the two names
        // have to agree.
        var panel = Kit.Column(
                "Workshop",
                Kit.Box(
                        "Title",
                        view.TitleBackgroundDefault = Kit.Shape("Default", Surfaces.Pill, Palette.Well).Stretch(),
                        view.TitleBackgroundEquipped = Kit.Shape("Equipped", Surfaces.Bar(Tone.Go), Color.White)
                            .Stretch()
                            .Hidden(),
                        Kit.Heading("TitleText").Plain("Cue").As(out LocalizableText title),
                        Kit.IconButton("InfoButton", Symbols.Info, Tone.Quiet, 40)
                            .At(Anchor.Right, -4)
                            .As(out Button info)
                    )
                    .Size(ConfirmationTemplates.PanelWidth - 40, 48),
                Kit.Box(
                        "Cue",
                        CueModels.OnCard("Model", ConfirmationTemplates.PanelWidth - 60).As(out SceneObject model)
                    )
                    .Size(ConfirmationTemplates.PanelWidth - 60, 36),
                Kit.Column("Stats", Kit.Row("Top", power, aim).Gap(24), Kit.Row("Bottom", spin, boost).Gap(24)).Gap(10),
                Kit.Row(
                        "History",
                        Kit.Icon("Upgrades", Symbols.Up, 22).Colored(Palette.Green),
                        Kit.Caption("UpgradesCaption", Texts + "Upgrades"),
                        Kit.Number("UpgradeCount").As(out Label upgrades),
                        Kit.Number("UpgradeMaxCount", "/0").Colored(Palette.Secondary).As(out Label most),
                        Kit.Space(16),
                        Kit.Icon("Repairs", Symbols.Refresh, 20).Colored(Palette.Secondary),
                        Kit.Caption("RepairsCaption", Texts + "Repairs"),
                        Kit.Number("RepairCount").As(out Label repairs)
                    )
                    .Gap(6),
                Kit.Row(
                        "Actions",
                        view.SelectGroup = Kit.Column(
                                "Select",
                                Kit.Button("SelectButton", Tone.Primary, Texts + "SelectButton")
                                    .Size(150, 60)
                                    .As(out Button select),
                                Kit.Box("UnderPrice").Size(10, 30)
                            )
                            .Gap(6),
                        view.UpgradeGroup = Action(
                            "UpgradeButton",
                            Texts + "UpgradeButton",
                            Icons.Coin,
                            out var upgrade
                        ),
                        view.RepairGroup = Action("RepairButton", Texts + "RepairButton", Icons.Coin, out var repair),
                        view.SellGroup = Action(
                            "SellButton",
                            Texts + "SellButton",
                            Icons.Cash,
                            out var sell,
                            Tone.Danger
                        )
                    )
                    .Gap(12)
                    // The buttons stay in line when a price under one of them is hidden.
                    .Align(Anchor.Top)
            )
            .Gap(14)
            .Size(ConfirmationTemplates.PanelWidth, ConfirmationTemplates.PanelHeight)
            .Ground(Surfaces.Card)
            .Pad((20, 16))
            .Animated(Flash("Cue"))
            .As(out Animator animator)
            .With(view);
        // This animator moves the cue's model, and those in StatsAnimators move the bars. The view
        // is filled only now because the out variables get their values while the layout is built.
        view.PanelAnimator = animator;

        (view.TitleText, view.InfoButton, view.Cue, view.SelectButton) = (title, info, model, select);
        (view.UpgradeCount, view.UpgradeMaxCount, view.RepairCount) = (upgrades, most, repairs);
        (view.UpgradeButton, view.PriceUpgradeText, view.UpgradePriceImage, view.UpgradePriceBackground) = upgrade;
        (view.RepairButton, view.PriceRepairText, _, _) = repair;
        (view.SellButton, view.PriceSellText, view.SellPriceImage, view.SellPriceBackground) = sell;
        return new RepairUpgradeCuePopUpMediator { ViewTemplate = panel };
    }

    /// <summary>What an upgrade or a repair does to a part: it swells, or shakes itself straight, then waits for the reset.</summary>
    private static AnimatorController Flash(string part) =>
        new AnimatorController()
            .State("Idle")
            .State("Upgraded", new Clip(0.8f).Scale(part, [1, 1.15f, 1], Ease.OutBack))
            .State("Repaired", new Clip(0.6f).Scale(part, [1, 0.9f, 1.1f, 1], Ease.InOutSine))
            .On(RepairUpgradeCuePopUpView.IS_UPGRADED, "Upgraded")
            .On(RepairUpgradeCuePopUpView.IS_REPAIRED, "Repaired")
            .On(RepairUpgradeCuePopUpView.RESET, "Idle");

    /// <summary>A button over its price.</summary>
    private static SceneObject Action(
        string name,
        string key,
        Sprite currency,
        out (Button Button, Label Price, SceneObject Icon, SceneObject Ground) parts,
        Tone tone = Tone.Go
    )
    {
        // The group takes the button's name without "Button": "SellButton" gives a group "Sell"
        // that holds "SellButton" and "Price".
        var group = Kit.Column(
                name.Replace("Button", ""),
                Kit.Button(name, tone, key).Size(150, 60).As(out Button button),
                Kit.Row(
                        "Price",
                        Kit.Icon("Icon", currency, 26).As(out SceneObject icon),
                        Kit.Number("Amount").As(out Label price)
                    )
                    .Gap(6)
                    .Pad((12, 2))
                    .Ground(Surfaces.Pill)
                    .Colored(Palette.Well)
                    .As(out SceneObject ground)
            )
            .Gap(6);
        // Workshop takes the tuple apart in this order. For a repair it drops the icon and the
        // ground and keeps the button and the price.
        parts = (button, price, icon, ground);
        return group;
    }
}
