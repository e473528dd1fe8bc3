/*
 * Draws a badge from a base image and, for a badge definition, a pattern and a symbol cloned from
 * templates. The public setters choose between a definition and a country's flag. Both ways of
 * drawing first call ResetComponentsToDefault, which undoes the tint, sprite, placement and layers
 * of the last badge, so one component can be reused in any order. Flags may move the base image,
 * so its first placement is kept in defaultTransform.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Contents;
using RuzaGame.Common;
using RuzaGame.Managers.Models;
using RuzaGame.Platform.Users;

namespace RuzaGame.Screens.Teams;

/// <summary>Stands for a team: a tinted shield with pattern and symbol, its country's flag, or the sign for no team.</summary>
public sealed class TeamBadge : QueltComponent
{
    private const string UNKNOWN_COUNTRY = "xxx";

    /// <summary>
    /// Created by CreateLayer and destroyed on the next reset; null while a flag shows or when the
    /// definition names no pattern.
    /// </summary>
    private Image? pattern;
    private Image? symbol;

    /// <summary>Where the base layer was before a flag first moved it.</summary>
    private SerializableTransform? defaultTransform;

    /// <summary>The base layer: the shield, or a flag.</summary>
    public Image TeamBadgeImage { get; set; } = null!;
    public Image? NoTeamBadgeImage { get; set; }

    /// <summary>Holds the pattern and the symbol, above the base layer.</summary>
    public Transform BadgeParent { get; set; } = null!;
    public Sprite? DefaultBgImage { get; set; }

    /// <summary>Shows the badge with this id, or failing that the country's flag. A locked badge is grey.</summary>
    public void SetTeamBadge(int id, string? alpha3Country, bool locked)
    {
        // Id 0 gets no special treatment here, unlike in SetTeamBadgeByDefinition: it is looked up
        // like any other.
        if (Ruza.Defs.BadgeSettingsDef.BadgeDefinitions.FirstOrDefault(badge => badge.ID == id) is { } definition)
        {
            CreateBadgeFromDefinition(definition, locked);
            return;
        }

        // Only logs; the flag is still drawn, with UNKNOWN_COUNTRY as its code.
        if (string.IsNullOrEmpty(alpha3Country))
            Logger.WriteError("TeamBadge.SetTeamBadge", $"Error during selecting teamBadge with ID: {id}");
        SetDefaultFlagBadge(alpha3Country);
    }

    /// <summary>A definition with id 0 stands for the flag of the owner's team.</summary>
    public void SetTeamBadgeByDefinition(BadgeDefinition? badgeDefinition, bool locked)
    {
        // Hidden right away, because the country may be answered later and one case below draws
        // nothing.
        NoTeamBadgeImage?.SceneObject.Active = false;
        // A null definition counts like id 0 while the owner has a team. Without a team, id 0 uses
        // its Symbol as the country code, and null leaves the base image as it is.
        if (badgeDefinition is { ID: not 0 })
            CreateBadgeFromDefinition(badgeDefinition, locked);
        else if (Ruza.Model.Owner.HasTeam())
            Ruza.Teams.GetTeamCountry(Ruza.Model.Owner.TeamID, country => SetDefaultFlagBadge(country.Value));
        else if (badgeDefinition is not null)
            SetDefaultFlagBadge(badgeDefinition.Symbol);
    }

    /// <summary>Shows that there is no team.</summary>
    public void Reset()
    {
        // Has to come first, since it also hides the sign that is switched on below.
        ResetComponentsToDefault();
        if (NoTeamBadgeImage is null)
            SetDefaultFlagBadge(UNKNOWN_COUNTRY);
        else
            NoTeamBadgeImage.SceneObject.Active = true;
    }

    public void SetDefaultFlagBadge(string? alpha3)
    {
        // This also runs as the callback of GetTeamCountry, when the image may already be gone.
        if (!TeamBadgeImage.Exists())
            return;

        ResetComponentsToDefault();
        var image = TeamBadgeImage.Transform;
        // Recorded once, before Place can move the image for the first time; any later and the
        // flag's placement would pass for the default.
        defaultTransform ??= new SerializableTransform(image.LocalPosition, image.LocalEulerAngles, image.LocalScale);
        var code = string.IsNullOrEmpty(alpha3) ? UNKNOWN_COUNTRY : alpha3.ToLowerInvariant();
        TeamBadgeImage.Sprite = Ruza.Assets.GetFlagSprite(code);
        Place(Ruza.Defs.BadgeSettingsDef.GetTransformByCountry(code));
    }

    /// <summary>
    /// Grey is the mean of the channels: 0.9, 0.6 and 0.3 become 0.6 each, with alpha kept. A
    /// missing value gives mid grey whether locked or not, and an unreadable one gives Color.Clear.
    /// </summary>
    private static Color HexToColor(string? hex, bool desaturate)
    {
        if (string.IsNullOrEmpty(hex))
            return new Color(0.5f, 0.5f, 0.5f);

        var color = Color.TryParse(hex, out var parsed) ? parsed : Color.Clear;
        var grey = (color.R + color.G + color.B) / 3;
        return desaturate ? new Color(grey, grey, grey, color.A) : color;
    }

    private void CreateBadgeFromDefinition(BadgeDefinition definition, bool locked)
    {
        ResetComponentsToDefault();
        pattern = CreateLayer("Items/BadgePattern/", definition.Pattern);
        symbol = CreateLayer("Items/BadgeSymbol/", definition.Symbol);
        // With an unknown colour key the layers stay, in their templates' own colours over a white
        // base.
        if (!Ruza.Defs.BadgeSettingsDef.BadgeColorDefinitions.TryGetValue(definition.Color, out var colors))
            return;

        TeamBadgeImage.Color = HexToColor(colors.BaseHexColor, locked);
        pattern?.Color = HexToColor(colors.PatternHexColor, locked);
        symbol?.Color = HexToColor(colors.SymbolHexColor, locked);
    }

    /// <summary>
    /// Gives null for an empty name or a template without an Image, so callers must allow for a
    /// missing layer.
    /// </summary>
    private Image? CreateLayer(string folder, string? name) =>
        string.IsNullOrEmpty(name)
            ? null
            : InstantiateChild(Ruza.Assets.GetTemplateByPath<SceneObject>(folder + name), BadgeParent)
                ?.GetComponent<Image>();

    private void ResetComponentsToDefault()
    {
        NoTeamBadgeImage?.SceneObject.Active = false;
        TeamBadgeImage.Color = Color.White;
        TeamBadgeImage.Sprite = DefaultBgImage;
        Place(defaultTransform);
        pattern?.SceneObject.DestroyNow();
        symbol?.SceneObject.DestroyNow();
        // Forgets the destroyed layers, so that the next reset does not destroy them again.
        pattern = symbol = null;
    }

    private void Place(SerializableTransform? placement)
    {
        // Null means leave the image where it is: no flag has moved it yet, or the country has no
        // placement of its own.
        if (placement is null)
            return;

        var image = TeamBadgeImage.Transform;
        (image.LocalPosition, image.LocalScale, image.LocalRotation) = (
            placement.Position,
            placement.Scale,
            placement.Rotation
        );
    }
}
