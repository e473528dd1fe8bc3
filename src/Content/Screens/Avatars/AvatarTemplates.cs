/*
 * Puts together the players' figure and what surrounds it: the catalogue of body parts and
 * materials, the posed skeleton with its cue and animator, the two holders with their light, and
 * the named places to stand. Each method builds one template or resource, and its attribute gives
 * the path or folder it belongs to. The figure here has bones but no clothes or head; those are
 * listed in the catalogue. The pose set in Figure is the rest from which the angles in Gestures
 * are counted.
 */
using Quelt.Engine.Lighting;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Matches;
using RuzaContent.Matches.Cues;
using RuzaContent.Rooms;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Avatars.Parts;

namespace RuzaContent.Screens.Avatars;

/// <summary>The figure, the catalogue of its parts, and the places where the two players stand.</summary>
internal static class AvatarTemplates
{
    /// <summary>
    /// Used twice in Figure, to stretch the model and to work out how far above the hand the cue
    /// begins; the two must agree for it to meet the floor.
    /// </summary>
    private const float CueLength = 9.6f;

    [Template("Avatars/AvatarDef")]
    private static AvatarViewDef Catalogue()
    {
        // Each list is made once and used again below, so the combined lists hold the very objects
        // of the men's and women's lists. Men's come first: bottoms 0 and 1 are theirs, 2 and 3
        // the women's. Another men's item would shift the women's indices.
        var (men, women, cloths) = (Clothes.MensTops(), Clothes.WomensTops(), Paints.Cloths());
        List<SceneObject> mensBottoms = [Clothes.Trousers("AvatarA_BottomBodyA"), Clothes.Shorts()];
        List<SceneObject> womensBottoms = [Clothes.Trousers("Jeans"), Clothes.Skirt()];
        return new()
        {
            BodyTypes = [new SceneObject("AvatarA_DummySkin")],
            UpperBodyTypesMale = men,
            UpperBodyTypesFemale = women,
            UpperBody = [.. men, .. women],
            BottomBodyTypesMale = mensBottoms,
            BottomBodyTypesFemale = womensBottoms,
            BottomBody = [.. mensBottoms, .. womensBottoms],
            Shoes = [Clothes.Shoes()],
            Head = Faces.Heads(),
            Hair = Hairstyles.All(),
            Mustache = Faces.Mustaches(),
            Nose = Faces.Noses(),
            Ear = [Faces.Ear()],
            Medals = Honours.Medals(),
            Crowns = [Honours.Crown()],
            Skins = Paints.Skins(),
            UpperBodyMat = cloths,
            BottomBodyMat = cloths,
            ShoesMat = cloths,
            HairMat = Paints.Hairs(),
            EyeBrows = Paints.Brows(),
            Eyes = Paints.Eyes(),
            Mouth = Paints.Mouths(),
        };
    }

    [Template("Avatars/AvatarBase/AvatarBaseMediator")]
    private static AvatarView Figure()
    {
        // Only X, the stick's long axis, is scaled, so the cue gets its length of 9.6 without
        // growing thicker or thinner.
        var cue = new SceneObject("Cue").With(
            new MeshRenderer
            {
                Mesh = CueModels.Stick.Scaled(CueLength / CueModels.Length, 1, 1),
                SharedMaterial = CueModels.Finish(),
            }
        );
        // The arms are posed before the hand's position is read below, since that position depends
        // on these angles. The cue hangs on the right forearm and so follows it in every gesture.
        var skeleton = Rig.Skeleton()
            .Edit("armR", arm => arm.Transform.LocalEulerAngles = (-6, 38, 10))
            .Edit("forearmR", arm => arm.Holding(cue).Transform.LocalEulerAngles = (-82, 0, -8))
            .Edit("armL", arm => arm.Transform.LocalEulerAngles = (4, 0, -11))
            .Edit("forearmL", arm => arm.Transform.LocalEulerAngles = (-16, 0, 4));

        // It stands on the floor and leans away from the face.
        var (hand, up) = (
            cue.Transform.Parent!.TransformPoint((0, -Rig.Forearm, 0)),
            new Vector3(0.08f, 1, 0).Normalized
        );
        // The cue's origin is its upper end. With the hand at height 4 it lies 5.6 further along
        // the cue, and the lower end, 9.6 down from there, comes out at about 0.01 because the
        // lean is so slight.
        cue.Transform.Position = hand + up * (CueLength - hand.Y);
        // Points the model's X axis down the cue. Position and rotation are set in world space,
        // which cancels the bend of the arm that holds it.
        cue.Transform.Rotation = Quaternion.FromToRotation(Vector3.Right, -up);
        // The shadow lies beside the skeleton and not under a bone, so it stays on the floor when
        // the winner's gesture lifts the root.
        return new()
        {
            ViewTemplate = new SceneObject("Figure")
                .Holding(
                    skeleton,
                    TableProps.Decal("Shadow", TableProps.SoftShadow, (6, 4.6f), 0.06f, Color.Black.WithAlpha(0.55f))
                )
                .With(new SkinnedMeshRenderer { Bones = Rig.BonesOf(skeleton) })
                .Animated(Gestures.Controller()),
        };
    }

    /// <summary>The table's lamp is behind their backs, so they bring a light of their own, which goes with them in a match.</summary>
    [Mediator(Folders.Guis)]
    private static DuelistsMediator Duelists() =>
        new()
        {
            ViewTemplate = new SceneObject("Duelists").Holding(
                new SceneObject("AvatarOwner"),
                new SceneObject("AvatarOpponent"),
                new SceneObject("FaceLight")
                    .With(new Light { Color = Color.Hex(0xfff1e0), Intensity = 0.6f })
                    .Set<Transform>(light => light.Forward = (0.3f, -0.15f, -1))
            ),
        };

    /// <summary>
    /// Places are found by the names that DuelistsMediator defines. The owner stands on the right
    /// turned by -26 degrees and the opponent on the left turned by 26, so they half face each
    /// other; OwnerSelect has no angle and looks straight ahead.
    /// </summary>
    [Resource("Prefabs/AvatarPositions")]
    private static SceneObject Positions() =>
        new SceneObject().Holding(
            new SceneObject(DuelistsMediator.OwnerTour).Placed((14.2f, 0, 2.5f), (0, -26, 0)),
            new SceneObject(DuelistsMediator.OwnerSelect).Placed((0, 0, 13)),
            new SceneObject(DuelistsMediator.OwnerLobby).Placed((10.6f, 0, 11), (0, -26, 0)),
            new SceneObject(DuelistsMediator.OpponentLobby).Placed((-10.6f, 0, 11), (0, 26, 0)),
            new SceneObject(DuelistsMediator.OpponentAftermatch).Placed((-10.6f, 0, 11), (0, 26, 0))
        );
}
