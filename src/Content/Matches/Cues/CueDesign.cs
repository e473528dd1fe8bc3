/*
 * Lists the cues as data and turns each into SVG text, which CueModels registers as a texture
 * under the cue's Key and wraps round its single stick mesh. The drawing is 1000 by 40, and x runs
 * from tip to butt: shaft to 500, forearm, grip from 764, sleeve, then the dark end at 990. Later
 * shapes cover earlier ones, so the metal rings hide the seams between sections. Svg is put
 * together anew on each read.
 */
namespace RuzaContent.Matches.Cues;

/// <summary>The look of one cue of the catalogue, as SVG colours.</summary>
/// <param name="Near">The butt at the joint, from where it shades to <paramref name="Far"/>.</param>
/// <param name="Motif">A tile 40 by 40 that is repeated along the forearm and the sleeve in the <paramref name="Accent"/>.</param>
/// <param name="Stretch">How many times as long as it is wide the tile is drawn.</param>
internal sealed record CueDesign(
    string Key,
    string Shaft,
    string Near,
    string Far,
    string Grip,
    string Metal,
    string Accent,
    string Motif,
    int Stretch
)
{
    /// <summary>
    /// Shared by several cues, so a change here recolours all that name it.
    /// </summary>
    private const string Maple = "#ecd3a0";
    private const string Silver = "#dde4ee";
    private const string Gold = "#f5c84c";

    /// <summary>
    /// The motifs are filled, not stroked, so a thin line must be drawn as a closed shape: each
    /// strip here is 2 units thick at its ends. Its edges meet x = 0 and x = 40 at the same
    /// heights, which lets neighbouring tiles join without a step.
    /// </summary>
    private const string Grain = "M0 12Q20 8 40 12V14Q20 10 0 14ZM0 26Q20 31 40 26V28Q20 33 0 28Z";
    private const string Point = "M0 20L40 6V34Z";
    private const string Lozenge = "M0 20L20 6 40 20 20 34Z";
    private const string Wave = "M0 17C14 -2 26 36 40 17V25C26 44 14 6 0 25Z";
    private const string Flame = "M0 21C12 10 18 22 24 6 27 14 34 10 40 8V32C34 28 28 38 18 34 22 28 10 24 0 21Z";
    private const string Weave = "M0 0H20V10H0ZM20 10H40V20H20ZM0 20H20V30H0ZM20 30H40V40H20Z";
    private const string Bands = "M0 0H4V40H0ZM12 0H20V40H12Z";
    private const string Shard = "M0 20L26 4 18 17 40 20 18 23 26 36Z";
    private const string Chevron = "M0 20L22 0H38L16 20 38 40H22Z";
    private const string Star = "M20 2Q22 18 38 20 22 22 20 38 18 22 2 20 18 18 20 2Z";

    /// <summary>
    /// The first entry is the texture a new CueModels.Finish() starts with, so order matters there.
    /// Keys form resource paths and must differ. Stretch must be at least 1, as Tiles divides by
    /// it, and at most 6, or no tile fits the forearm.
    /// </summary>
    public static IReadOnlyList<CueDesign> All { get; } =
    [
        new("cue_house", Maple, "#b0743a", "#7a4520", "#3a2618", "#d8cdb8", "#5e3416", Grain, 3),
        new("cue_maple", Maple, "#e8bd78", "#cf9148", "#7d3b1c", Silver, "#5a2a12", Point, 6),
        new("cue_walnut", Maple, "#6b3d22", "#3d2112", "#c9b48c", Gold, "#f2dfb4", Lozenge, 3),
        new("cue_ocean", Maple, "#1f78d8", "#0d2f74", "#0b1c3d", Silver, "#9ae8ff", Wave, 2),
        new("cue_ember", Maple, "#8c1610", "#2b0b0a", "#1c1212", Gold, "#ff9a1f", Flame, 3),
        new("cue_jade", "#f3e6c4", "#19a56e", "#08523a", "#f0ead6", Gold, "#d8ffe9", Lozenge, 1),
        new("cue_carbon", "#4a505c", "#23262d", "#14161a", "#c8281f", Silver, "#565d6b", Weave, 1),
        new("cue_sunset", "#f6dcb0", "#ffb02e", "#b0208c", "#4a1670", Gold, "#fff0c0", Bands, 2),
        new("cue_frost", "#eef7ff", "#8fd8ff", "#3a86d8", "#e6f4ff", Silver, "#ffffff", Shard, 2),
        new("cue_viper", "#3c4a3a", "#12240f", "#0a1408", "#2b6a1c", "#b8f53a", "#8fe82a", Chevron, 1),
        new("cue_royal", "#f7efdc", "#6a2cc4", "#321070", "#a3122e", Gold, Gold, Lozenge, 2),
        new("cue_birch", "#f4e7cf", "#e9d7b0", "#a88b5e", "#2f6b3a", Silver, "#f7f0dc", Grain, 4),
        new("cue_cherry", Maple, "#b3262a", "#5c0d12", "#f3e2c0", Gold, "#ffd8c8", Point, 4),
        new("cue_nova", "#cfd4ff", "#ff3fb4", "#2a1bb0", "#0e0b33", "#6ff7ff", "#ffffff", Star, 1),
    ];

    /// <summary>The cue seen from the side with its tip at the left, stretched to an even width.</summary>
    public string Svg =>
        $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 40">
              <linearGradient id="butt"><stop stop-color="{Near}"/><stop offset="1" stop-color="{Far}"/></linearGradient>
              <rect width="500" height="40" fill="{Shaft}"/>
              <path d="M30 11H500M90 22H500M50 31H420" stroke="#000" stroke-opacity=".07" stroke-width="3"/>
              <rect width="7" height="40" fill="#3f8fe0"/>
              <rect x="7" width="20" height="40" fill="#fdfdf8"/>
              <rect x="500" width="500" height="40" fill="url(#butt)"/>
              {Tiles(from: 520, length: 240, Stretch)}{Tiles(from: 900, length: 80, Math.Min(Stretch, 2))}
              <rect x="764" width="130" height="40" fill="{Grip}"/>
              <path d="M768 20H892" stroke="#000" stroke-opacity=".22" stroke-width="40" stroke-dasharray="3 4"/>
              <path d="M494 0h16v40h-16zM759 0h6v40h-6zM893 0h6v40h-6zM980 0h10v40h-10z" fill="{Metal}"/>
              <rect x="990" width="10" height="40" fill="#15151a"/>
            </svg>
            """;

    /// <summary>
    /// Only whole tiles are drawn, as the integer division drops the rest. On the forearm, 240 long
    /// from 520, a stretch of 3 gives two tiles, at 520 and 640; a stretch of 4 gives one, ending
    /// at 680 and leaving 80 plain. Scaling touches x alone, so a tile still spans the full height.
    /// </summary>
    private string Tiles(int from, int length, int stretch) =>
        string.Concat(
            Enumerable
                .Range(0, length / (40 * stretch))
                .Select(i =>
                    $"""<path transform="translate({from + i * 40 * stretch}) scale({stretch} 1)" d="{Motif}" fill="{Accent}"/>"""
                )
        );
}
