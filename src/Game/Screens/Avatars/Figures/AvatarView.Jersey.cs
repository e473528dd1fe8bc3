/*
 * Colours a cloth material and prints a team badge or a national flag on it. Paint enters through
 * Decorated, which picks SetTeamBadge or SetNationalFlag by the tour's type; these set three
 * colours through Dye and let Print turn a widget into a texture. Colours are set during the call,
 * while the decal is written by a callback once its picture is ready. The material passed in is
 * changed directly, so the caller must own it.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using RuzaGame.Common.Assets;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Avatars.Figures;

public sealed partial class AvatarView
{
    /// <summary>Properties of a cloth material.</summary>
    public const string CHEST_COLOR = "_Color1",
        PRIMARY_COLOR = "_Color2",
        COLLAR_COLOR = "_Color3",
        DecalProperty = "_PrimaryDecalTexture",
        FlipProperty = "_UseHorizontalFlip";

    private const string BadgeTemplate = "Prefabs/UI/GUIs/Common/TeamBadge";
    private const string FlagTemplate = "Prefabs/UI/GUIs/Common/Flag";
    private const float BadgeScale = 0.85f;
    private const float FlagScale = 1.6f;
    private const float Darkening = 0.35f;

    /// <summary>White for no text, and clear for one that is no colour.</summary>
    public static Color HexToColor(string? text) =>
        string.IsNullOrEmpty(text) ? Color.White
        : Color.TryParse(text, out var color) ? color
        : Color.Clear;

    public static void SetJerseyColor(string? alpha3Country, Material material)
    {
        // Country keys are looked up in lower case, so "FRA" is sought as "fra". With an unknown
        // key the three parts turn plain white, without the darkening that Dye applies.
        if (TrySetJersey(alpha3Country?.ToLowerInvariant() ?? "", material))
            return;

        foreach (var property in (string[])[CHEST_COLOR, PRIMARY_COLOR, COLLAR_COLOR])
            material.SetColor(property, Color.White);
    }

    public void SetNationalFlag(Material material, string? alpha3Country)
    {
        Print<NationalFlag>(
            material,
            $"nationalFlag{alpha3Country}",
            FlagTemplate,
            FlagScale,
            flag => flag.UpdateFlag(alpha3Country)
        );
        SetJerseyColor(alpha3Country, material);
    }

    public void SetTeamBadge(Material material, int teamBadgeId, string? alpha3Country)
    {
        var settings = Ruza.Defs.BadgeSettingsDef;
        // With no match this gives index 0 and a null definition. Index 0 is also a real place in
        // the list, so only the definition tells whether a badge was found.
        var (index, definition) = settings
            .BadgeDefinitions.Index()
            .FirstOrDefault(badge => badge.Item.ID == teamBadgeId);
        if (definition is null)
        {
            // With neither badge nor country there is nothing to print, and the material keeps its
            // look.
            if (string.IsNullOrEmpty(alpha3Country))
                return;

            Print<TeamBadge>(
                material,
                $"teamBadge{alpha3Country}",
                BadgeTemplate,
                BadgeScale,
                badge => badge.SetTeamBadge(NoBadge, alpha3Country, false)
            );
            SetJerseyColor(alpha3Country, material);
            return;
        }

        if (!TrySetJersey(definition.Key, material))
        {
            var colors = settings.BadgeColorDefinitions.GetValueOrDefault(definition.Color);
            // The pattern's colour stands in for a missing symbol colour; if both are missing,
            // HexToColor gives white.
            var symbol = string.IsNullOrEmpty(colors?.SymbolHexColor) ? colors?.PatternHexColor : colors.SymbolHexColor;
            Dye(material, primary: colors?.BaseHexColor, chest: symbol, collar: colors?.BaseHexColor);
        }
        Print<TeamBadge>(
            material,
            $"teamBadge{index}",
            BadgeTemplate,
            BadgeScale,
            badge => badge.SetTeamBadgeByDefinition(definition, false)
        );
    }

    private static bool TrySetJersey(string? key, Material material)
    {
        if (Ruza.Defs.JerseyColorsDef.GetJerseyColorByKey(key) is not { } jersey)
            return false;

        Dye(material, jersey.PrimaryHexColor, jersey.ChestHexColor, jersey.CollarHexColor);
        return true;
    }

    private static void Dye(Material material, string? primary, string? chest, string? collar)
    {
        // Moves each channel 35% of the way to black, so white at 1.0 becomes 0.65. A missing
        // colour counts as white and ends as that same grey.
        static Color Darkened(string? hex) => Color.Lerp(HexToColor(hex), Color.Black, Darkening);

        material.SetColor(PRIMARY_COLOR, Darkened(primary));
        material.SetColor(CHEST_COLOR, Darkened(chest));
        material.SetColor(COLLAR_COLOR, Darkened(collar));
    }

    private Material Decorated(Material cloth)
    {
        // A normal tour, or a team without a badge, leaves the cloth as it came.
        if (tourAvatar?.Type == TourAvatarTypes.Team && teamBadgeId != NoBadge)
            SetTeamBadge(cloth, teamBadgeId, alpha3Country);
        else if (tourAvatar?.Type == TourAvatarTypes.National)
            SetNationalFlag(cloth, alpha3Country);
        return cloth;
    }

    /// <summary>Photographs a widget, and prints the picture on the cloth.</summary>
    private void Print<T>(Material material, string id, string templatePath, float scale, Action<T> fill)
        where T : Component =>
        Ruza.UI.TemplateToTextureUtil.GetTexture2DFromTemplate(
            id,
            Ruza.Assets.GetTemplateByPath<SceneObject>(templatePath),
            new TextureParams(100, 100),
            texture =>
            {
                material.SetTexture(DecalProperty, texture);
                // Runs when the picture arrives, so IsInverted counts as it is then, not as it was
                // when Print was called.
                material.SetFloat(FlipProperty, IsInverted ? 1 : 0);
            },
            widget =>
            {
                fill(widget.Require<T>());
                widget.Transform.LocalScale = Vector3.One * scale;
            }
        );
}
