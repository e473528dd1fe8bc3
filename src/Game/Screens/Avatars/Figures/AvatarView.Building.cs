/*
 * Builds the figure's body from a tour avatar. UpdateAvatar stores the request and, once the rig
 * is ready, calls Load; the callback OnAllComponentsLoaded runs ApplyComponents, which
 * instantiates, paints and binds the parts, and ignores a provider that is no longer the latest.
 * When the catalogue cannot serve the description at once, a ghost is loaded first and the real
 * parts replace it later. The shapes dictionary holds the current build and is emptied before the
 * next. OnInit repeats a request that came before the rig existed.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;
using RuzaGame.Screens.Avatars.Parts;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Figures;

public sealed partial class AvatarView
{
    /// <summary>A material whose name holds one of these marks a slot that the description fills.</summary>
    public const string CLOTH_MAT = "AvatarCloth",
        SKIN_MAT = "AvatarSkin",
        HAIR_MAT = "AvatarHair";

    public const string CrownAnchor = "PlaceholderCrown";
    public const int NoBadge = -1;

    private readonly Dictionary<ShapeTypes, SceneObject> shapes = [];
    private TourAvatar? tourAvatar;
    private int teamBadgeId = NoBadge;
    private string? alpha3Country;
    /// <summary>
    /// The rig's own skinned renderer, set in OnInit. Its bones are the skeleton that SetRefSkin
    /// binds parts to; while it is null, parts keep their own bones.
    /// </summary>
    private SkinnedMeshRenderer? skinRef;
    private IAvatarComponentsProvider? componentsLoader;

    /// <summary>The upper body's place for a crown, moved onto the head bone.</summary>
    private SceneObject? crownPlaceHolder;
    /// <summary>
    /// Set by the first failed build and not reset, so an error brings in the ghost at most once
    /// and a failing ghost cannot loop.
    /// </summary>
    private bool retried;

    public static bool IsSkinnable(ShapeTypes type) =>
        type is ShapeTypes.UpperBody or ShapeTypes.BottomBody or ShapeTypes.Shoes;

    /// <summary>The ghost that stands in while the real parts load.</summary>
    public static RuzaAvatar CreateFallbackCharacter() =>
        new()
        {
            Skin = "Ghost",
            UpperBodyMat = "Ghost",
            BottomBodyMat = "Ghost",
            ShoesMat = "Ghost",
            HairMat = "Invisible",
            EyeBrows = "Invisible",
            Eyes = "Invisible",
            Mouth = "Invisible",
        };

    /// <summary>The team badge on the jersey as last dressed; <see cref="NoBadge"/> in another.</summary>
    public int ShownTeamBadgeId => teamBadgeId;

    /// <summary>Dresses the figure anew. The caller's description is never changed.</summary>
    public void UpdateAvatar(TourAvatar tour, int teamBadgeId, string? countryAlpha3)
    {
        // InUniform reads this field, so it must be set before the call below.
        this.teamBadgeId = teamBadgeId;
        alpha3Country = countryAlpha3;
        tourAvatar = tour.Type == TourAvatarTypes.Normal ? tour : InUniform(tour);
        if (!Inited || Destroyed)
            return;

        var catalogue = new DefaultAvatarComponentsProvider();
        if (catalogue.IsSyncLoadAvailable(tourAvatar.Avatar))
            Load(catalogue, tourAvatar.Avatar);
        else
        {
            // The ghost goes first. The second Load makes its own provider the current one, so a
            // ghost that answers after that is ignored.
            Load(catalogue, CreateFallbackCharacter());
            Load(new AvatarComponentsProvider(), tourAvatar.Avatar);
        }

        // Which medal model fits depends on the description, so it is chosen again for the new
        // avatar.
        if (medal is not null)
            SetMedal(medal, HasTeamMedal);
    }

    private static void Remove(ref SceneObject? part)
    {
        Remove(part);
        part = null;
    }

    /// <summary>Hides it too, so that an anchor on its way out is not found by the rest of this frame's build.</summary>
    private static void Remove(SceneObject? part)
    {
        if (!part.Exists())
            return;

        part.Active = false;
        part.Destroy();
    }

    private TourAvatar InUniform(TourAvatar tour)
    {
        // The uniform is written into the description that is passed in, hence the copy through
        // JSON.
        var copy = Serializer.FromJson<RuzaAvatar>(Serializer.ToJson(tour.Avatar))!;
        // A team without a badge is dressed nationally: Team with -1 takes the else branch, yet
        // the returned tour keeps the type Team.
        if (tour.Type == TourAvatarTypes.Team && teamBadgeId >= 0)
            Ruza.Defs.AvatarViewDef.TeamifyAvatar(copy);
        else
            Ruza.Defs.AvatarViewDef.NationalizeAvatar(copy);
        return new TourAvatar(copy, tour.Type);
    }

    private void Load(IAvatarComponentsProvider provider, RuzaAvatar description)
    {
        // Set before the request, because a provider may call back before LoadComponents returns,
        // and the callback compares itself with this field.
        componentsLoader = provider;
        provider.LoadComponents(() => OnAllComponentsLoaded(provider), description);
    }

    private void OnAllComponentsLoaded(IAvatarComponentsProvider provider)
    {
        if (Destroyed || provider != componentsLoader)
            return;

        try
        {
            ApplyComponents(provider);
        }
        catch (Exception exception)
        {
            Logger.WriteError(
                exception,
                "AvatarView.OnAllComponentsLoaded",
                "Error when trying to update avatar view: " + exception.GetType().Name
            );
            if (retried)
                return;

            retried = true;
            Load(new DefaultAvatarComponentsProvider(), CreateFallbackCharacter());
        }
    }

    private void ApplyComponents(IAvatarComponentsProvider provider)
    {
        ClearAllShapes();
        // The head comes before the features that hang on its anchors.
        foreach (var type in Enum.GetValues<ShapeTypes>().Except([ShapeTypes.None]))
        {
            var template = provider.ShapeByType(type) ?? throw new InvalidOperationException($"No shape for {type}.");
            var shape = shapes[type] = InstantiateChild(template, GetParentFor(type));
            // The cast works only while each shape type has the same number as the material type
            // of its slot.
            Paint(shape, (MaterialTypes)type, provider);
            SetRenderLayer(RenderLayer, shape.Transform);
            if (IsSkinnable(type))
                SetRefSkin(shape);
        }

        crownPlaceHolder = shapes[ShapeTypes.UpperBody].Find(CrownAnchor);
        // Without keepWorld the anchor keeps its local offset, now measured from the head bone.
        // From here on it no longer goes away with the upper body, so ClearAllShapes removes it
        // separately.
        crownPlaceHolder?.Transform.SetParent(GetHead(), keepWorld: false);

        foreach (var (type, name) in AvatarViewDef.NonChangableShapesNames)
        {
            if (provider.MaterialByType(type) is { } material)
                OnHead(name).Require<MeshRenderer>().SharedMaterial = material;
            else
                Logger.WriteError(
                    "AvatarView.ApplyComponents",
                    $"IavatarComponentsProvider cant provide material, type: {type}"
                );
        }

        SetRenderLayer(RenderLayer);
        // The old crown may hang on hair or on an anchor that was just removed, so it is made
        // again on the new parts.
        if (crown is not null)
            SetCrown(crown, false);
    }

    private void ClearAllShapes()
    {
        foreach (var shape in shapes.Values)
            Remove(shape);
        shapes.Clear();
        Remove(ref crownPlaceHolder);
    }

    private Transform? GetParentFor(ShapeTypes type) =>
        type switch
        {
            ShapeTypes.Head => GetHead(),
            ShapeTypes.EarLeft => OnHead("PlaceholderEarL").Transform,
            ShapeTypes.EarRight => OnHead("PlaceholderEarR").Transform,
            ShapeTypes.Hair or ShapeTypes.Mustache or ShapeTypes.Nose => OnHead($"Placeholder{type}").Transform,
            _ => Transform.Parent,
        };

    private SceneObject OnHead(string name) =>
        shapes[ShapeTypes.Head].Find(name) ?? throw new InvalidOperationException($"The head has no {name}.");

    private void Paint(SceneObject shape, MaterialTypes type, IAvatarComponentsProvider provider)
    {
        Material Own(MaterialTypes of) =>
            provider.MaterialByType(of) ?? throw new InvalidOperationException($"No material for {of}.");
        static bool Marks(Material? slot, string marker) => slot?.Name.Contains(marker) == true;

        if (shape.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is { } skinned)
        {
            // Each cloth slot gets its own copy, so one figure's colours and badge do not show on
            // others that use the same material. Skin slots take the head's material, and unmarked
            // slots stay as they are.
            skinned.Materials =
            [
                .. skinned.Materials.Select(slot =>
                    Marks(slot, CLOTH_MAT) ? Decorated(Own(type).Copy())
                    : Marks(slot, SKIN_MAT) ? Own(MaterialTypes.Head)
                    : slot
                ),
            ];
            return;
        }

        var renderer =
            shape.GetComponentInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"{shape.Name} has no renderer.");
        Material?[] slots = [.. renderer.Materials.DefaultIfEmpty()];
        // Paints the last slot marked as hair. With no mark FindLastIndex gives -1, which Max
        // turns into slot 0; DefaultIfEmpty above makes sure that slot exists even when the
        // renderer has no materials.
        slots[Math.Max(0, Array.FindLastIndex(slots, slot => Marks(slot, HAIR_MAT)))] = Own(type);
        renderer.Materials = slots;
    }

    /// <summary>Binds a part to this figure's skeleton, bone by name.</summary>
    private void SetRefSkin(SceneObject part)
    {
        if (
            skinRef is null
            || part.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is not { } skinned
        )
            return;

        // The order of the bones is kept, since a mesh's weights refer to them by index. A name
        // the rig lacks becomes null, and of several equal names the last is taken.
        skinned.Bones =
        [
            .. skinned.Bones.Select(bone =>
                skinRef.Bones.LastOrDefault(own => own?.SceneObject.Name == bone?.SceneObject.Name)
            ),
        ];
    }
}
