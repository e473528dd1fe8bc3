using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Common;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Matches.Arenas;

/// <summary>A place in the stands where somebody may be waving a flag, half the time the player's own.</summary>
public sealed class FlagContainer : QueltComponent
{
    private static readonly string[] Countries = ["usa", "gbr", "aus", "can", "bra", "esp", "deu"];

    /// <summary>Each holds a <see cref="FlagSetter"/>.</summary>
    public List<SceneObject> FlagTemplates { get; set; } = [];

    public float ChanceOfInstantiate { get; set; } = 0.5f;

    protected override void OnStart()
    {
        if (FlagTemplates.Count == 0 || Chance.Value >= ChanceOfInstantiate)
            return;

        var home = Ruza.Model.Owner.LocationHome?.Country ?? Ruza.Model.Owner.Location?.Country;
        var country =
            home is not null && Chance.Value < 0.5f
                ? home.ToLowerInvariant()
                : Countries[Chance.Range(0, Countries.Length)];
        InstantiateChild(FlagTemplates[Chance.Range(0, FlagTemplates.Count)], Transform)
            ?.GetComponentInChildren<FlagSetter>()
            ?.SetCountry(country);
    }
}
