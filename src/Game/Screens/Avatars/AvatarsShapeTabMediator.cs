using Quelt.Engine.Logging;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars;

/// <summary>
/// One tab of an avatar editor: the catalogue's shapes and materials of the part type that is its index, as buttons
/// named after them. It reports a press; its host writes the choice into a look with <c>AvatarHelper</c>.
/// </summary>
public sealed class AvatarsShapeTabMediator : TabMediator<NoView>
{
    private readonly List<SceneObject> buttons = [];

    public event Action<string, MaterialTypes>? OnMaterialChoosen;
    public event Action<string>? OnShapeChoosen;

    /// <summary>A button with a label, for shapes and materials alike.</summary>
    public SceneObject ShapePreviewTemplate { get; set; } = null!;

    public SceneObject? ShapesParent { get; private set; }
    public SceneObject? MaterialsParent { get; private set; }

    /// <summary>The shapes of a part type; none past the mustache, whose followers take no shape of their own.</summary>
    public static IReadOnlyList<SceneObject>? GetShapesByTabIndex(int index) =>
        index <= (int)ShapeTypes.Mustache
            ? Ruza.Defs.AvatarViewDef.Shapes.FirstOrDefault(group => (int)group.Type == index).Items
            : null;

    public static IReadOnlyList<Material>? GetMaterialsByTabIndex(int index) =>
        Ruza.Defs.AvatarViewDef.Materials.FirstOrDefault(group => (int)group.Type == index).Items;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val && Inited)
            Fill();
    }

    public void OnShapeSelected(string shapeId)
    {
        EngineLog.Info("Avatar shape chosen: " + shapeId);
        OnShapeChoosen?.Invoke(shapeId);
    }

    public void OnMatSelectedSelected(string matId) => OnMaterialChoosen?.Invoke(matId, (MaterialTypes)TabIndex);

    protected override void OnInit()
    {
        ShapesParent = GetChildSceneObject("ShapesParent");
        MaterialsParent = GetChildSceneObject("MaterialsParent");
        Fill();
        base.OnInit();
    }

    private void Fill()
    {
        foreach (var button in buttons)
            button.Destroy();
        buttons.Clear();

        foreach (var shape in GetShapesByTabIndex(TabIndex) ?? [])
            Add(ShapesParent, shape.Name, () => OnShapeSelected(shape.Name));
        foreach (var material in GetMaterialsByTabIndex(TabIndex) ?? [])
            Add(MaterialsParent, material.Name, () => OnMatSelectedSelected(material.Name));
    }

    private void Add(SceneObject? parent, string name, Action pressed)
    {
        var button = InstantiateChild(ShapePreviewTemplate, (parent ?? UI).Transform);
        button.GetComponentInChildren<Label>()?.Text = name;
        AttachButtonListener(button.GetComponentInChildren<Button>()!, pressed);
        buttons.Add(button);
    }
}
