/*
 * Runs the figure's animator, cue and life cycle. Setters store what they are told and go no
 * further while the rig is missing; a null anim is the sign of that. OnInit finds the skeleton and
 * the animator, then replays avatar, cue and poses from the stored fields, so those two must be
 * set first. DoDestroy removes the built parts and ends what OnInit and IsOwner registered.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Products;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Avatars.Figures;

/// <summary>One player's 3D figure. Until its rig is built it only remembers what it is told.</summary>
public sealed partial class AvatarView : BaseMediator
{
    public const string HEAD_BONE = "head";

    private const int MAX_ONLINE_IDLE_ANIMS = 2;
    private const int MAX_OFFLINE_IDLE_ANIMS = 1;
    private const int ShopPoses = 3;

    private Animator? anim;
    private Transform? headPlaceholder;
    private Emotions? emotionToShow;
    private Cue? cue;
    private bool shopPoseSet;
    private bool profilePoseSet;
    private bool isOnline = true;
    /// <summary>
    /// True while the listener is registered. It keeps IsOwner from adding a second one; setting
    /// IsOwner to false leaves the first in place until DoDestroy.
    /// </summary>
    private bool followsOwner;

    /// <summary>Each name is a trigger of the rig's animator.</summary>
    public enum Emotions
    {
        Greetings,
        Winner,
        Looser,
        Applause,
    }

    /// <summary>Once set, the figure follows the owner's changes of avatar.</summary>
    public bool IsOwner
    {
        get;
        set
        {
            field = value;
            if (!value || followsOwner)
                return;

            followsOwner = true;
            Ruza.Observer.AddListener<AvatarChangedEvent>(HandleUserAvatarChanged);
        }
    }

    public bool IsOnline
    {
        get => isOnline;
        set
        {
            // UpdateOnLineStatus reads this field when it runs, so a delayed call, up to two
            // seconds late, shows the state of that moment.
            isOnline = value;
            // The delay keeps a crowd from moving in step.
            if (value)
                this.After("AvatarView.UpdateOnLineStatus", 2 * Ruza.Random.NextSingle(), UpdateOnLineStatus);
            else
                UpdateOnLineStatus();
        }
    }

    /// <summary>The holder shows the figure mirrored, so what is printed on it must be flipped.</summary>
    public bool IsInverted { get; set; }

    public SceneObject? CueObject => Inited ? UI.Find("Cue") : null;

    /// <summary>
    /// A sprite as wide as its texture gets the whole texture; a narrower one is cropped out of it.
    /// </summary>
    public static Texture TextureFromSprite(Sprite sprite) =>
        sprite.Rect.Width >= sprite.Texture.Width ? sprite.Texture : sprite.Texture.Crop(sprite.Rect);

    /// <summary>
    /// A failed search is not cached, so after a call that came before the rig the next one looks
    /// again.
    /// </summary>
    public Transform? GetHead() => headPlaceholder ??= Inited ? UI.Find(HEAD_BONE)?.Transform : null;

    public void ShowEmotions(Emotions emotion)
    {
        if (anim is null)
        {
            // Kept for ReplayPose. An emotion asked for once the animator exists is triggered
            // directly and not stored.
            emotionToShow = emotion;
            return;
        }

        anim.SetBool("Owner", IsOwner);
        anim.SetTrigger(emotion.ToString());
    }

    public void ResetToIdle() => anim?.SetTrigger("Reset");

    /// <summary>
    /// The flag is stored while the argument is evaluated, before SetPose can return early, so
    /// OnInit can replay it.
    /// </summary>
    public void SetShopPose(bool enabled) => SetPose("Shop", shopPoseSet = enabled);

    public void SetProfilePose(bool enabled) => SetPose("Profile", profilePoseSet = enabled);

    public void ChangeAnimVariation()
    {
        if (anim is { SceneObject.ActiveInHierarchy: true })
            anim.SetInt("ShopType", RandomUtil.NextInt32(0, ShopPoses));
    }

    public void SetCue(Cue cue)
    {
        this.cue = cue;
        if (Inited)
            Guard.Run(
                () => Ruza.Assets.GetCueTexture(cue.Key ?? "", texture => PaintCue(cue, texture)),
                "AvaterView.TrySetCue",
                "Error when replacing cue."
            );
    }

    protected override void OnInit()
    {
        base.OnInit();
        skinRef = UI.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        // The rig's own mesh is not drawn; the renderer stays for its bones.
        skinRef?.Mesh = null;
        anim = UI.Require<Animator>();
        // Next excludes its bound, so a maximum of 2 gives 0 or 0.5 here, and a maximum of 1 gives
        // 0 for the offline type.
        anim.SetFloat("OnlineType", Ruza.Random.Next(MAX_ONLINE_IDLE_ANIMS) * 0.5f);
        anim.SetFloat("OfflineType", Ruza.Random.Next(MAX_OFFLINE_IDLE_ANIMS));
        UpdateOnLineStatus();

        if (tourAvatar is not null)
            UpdateAvatar(tourAvatar, teamBadgeId, alpha3Country);
        if (cue is not null)
            SetCue(cue);
        ReplayPose();
        if (profilePoseSet)
            SetProfilePose(true);
        Ruza.Controller.FrameUpdateController.EveryNthFrame("ChangeVariation", 30, ChangeAnimVariation);
    }

    protected override void OnEnable() => ReplayPose();

    protected override void DoDestroy()
    {
        // Body parts hang on Transform.Parent, not on this object, so they have to be removed
        // explicitly.
        ClearAllShapes();
        Remove(ref medalObject);
        Remove(ref crownObject);
        if (followsOwner)
            Ruza.Observer.RemoveListener<AvatarChangedEvent>(HandleUserAvatarChanged);
        followsOwner = false;
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(ChangeAnimVariation);
        base.DoDestroy();
    }

    private void HandleUserAvatarChanged(AvatarChangedEvent e) => UpdateAvatar(e.NewAvatar, teamBadgeId, alpha3Country);

    private void ReplayPose()
    {
        if (emotionToShow is { } emotion)
            ShowEmotions(emotion);
        if (shopPoseSet)
            SetShopPose(true);
    }

    private void SetPose(string pose, bool enabled)
    {
        if (anim is null)
            return;

        ChangeAnimVariation();
        anim.SetBool(pose, enabled);
        CueObject?.Active = !enabled;
    }

    private void UpdateOnLineStatus()
    {
        if (anim is null)
            return;

        anim.SetBool("Online", isOnline);
        // From 0.5 up to 1.5, so figures playing the same animation drift apart.
        anim.Speed = 0.5f + Ruza.Random.NextSingle();
    }

    private void PaintCue(Cue asked, Texture? texture)
    {
        // Drops a texture that arrives after the view is gone or after another cue was chosen.
        if (!Destroyed && asked == cue && texture is not null)
            CueObject?.GetComponent<MeshRenderer>()?.Material.Texture = texture;
    }
}
