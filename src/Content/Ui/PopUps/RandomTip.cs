using Quelt.Engine.Maths;
using RuzaContent.Design;
using Component = Quelt.Engine.Scenes.Component;

namespace RuzaContent.Ui.PopUps;

/// <summary>Gives a label a tip of its own choosing: at start-up the server's list of tips has not arrived yet.</summary>
internal sealed class RandomTip : Component
{
    public static readonly string[] Keys =
    [
        "LoadingTips/Aim",
        "LoadingTips/Power",
        "LoadingTips/Groups",
        "LoadingTips/BallInHand",
        "LoadingTips/Clock",
        "LoadingTips/Backspin",
        "LoadingTips/Topspin",
        "LoadingTips/PlanAhead",
        "LoadingTips/Safety",
        "LoadingTips/Cues",
    ];

    protected override void OnAwake() => SceneObject.Key(Keys[Chance.Range(0, Keys.Length)]);
}
