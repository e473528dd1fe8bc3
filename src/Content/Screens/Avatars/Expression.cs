using Quelt.Engine.Animation;
using Quelt.Engine.Meshes;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaContent.Screens.Avatars;

/// <summary>Gives a mouth or a pair of brows its sad shape while the figure sulks.</summary>
internal sealed class Expression : Component
{
    [NotCloned]
    private Animator? figure;

    public Mesh? Happy { get; set; }
    public Mesh? Sad { get; set; }

    protected override void OnStart()
    {
        // The nearest animator only blinks; the figure's is above the head bone.
        for (var above = Transform.Parent; above is not null && figure is null; above = above.Parent)
            if (above.SceneObject.Name == AvatarView.HEAD_BONE)
                figure = above.GetComponentInParent<Animator>();
    }

    protected override void OnLateUpdate() =>
        Require<MeshRenderer>().Mesh = figure?.CurrentState == nameof(AvatarView.Emotions.Looser) ? Sad : Happy;
}
