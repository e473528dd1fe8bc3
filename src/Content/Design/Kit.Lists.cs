using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Design.Art;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Design;

public sealed partial class Kit
{
    /// <summary>A row of a list, 56 high and as wide as its column.</summary>
    public static SceneObject ListRow(string name, params ReadOnlySpan<SceneObject> children) =>
        Row(name, children).Align(Anchor.Left).Gap(14).Pad((20, 0)).Height(56).FillWidth().Ground(Surfaces.Well);

    /// <summary>A list row of "Icon", the label "Text" and, on the right, the gold figure "Value".</summary>
    public static SceneObject StatRow(string name, Sprite icon, string key = "", string value = "0") =>
        ListRow(
            name,
            Icon("Icon", icon),
            Strong("Text", key),
            Spring(),
            Number("Value", value).FontSize(TypeSize.Heading).Colored(Palette.Gold)
        );

    /// <summary>
    /// Clips <paramref name="viewport"/> round a wall of rows, <paramref name="rows"/>, that <paramref name="pooler"/>
    /// makes only for what is in view; the pooler is given the wall to scroll. Size or stretch the viewport.
    /// </summary>
    public static SceneObject PooledList(
        SceneObject viewport,
        string rowsName,
        UIObjectPooler pooler,
        out SceneObject rows
    )
    {
        var wall = new ScrollWall { Viewport = viewport.RectTransform };
        pooler.ScrollWall = wall;
        return viewport
            .Clipped()
            .Holding(HitArea(rowsName).At(Anchor.Top).StretchX().With(wall).With(pooler).As(out rows));
    }

    /// <summary>What an empty list says in its place: a large muted icon, "Title" and "Hint". Hidden, and centred.</summary>
    public static SceneObject EmptyNotice(string name, Sprite icon, string titleKey, string hintKey) =>
        Column(
                name,
                Icon("Icon", icon, 96).Colored(Palette.Muted),
                Heading("Title", titleKey),
                Body("Hint", hintKey).Colored(Palette.Secondary)
            )
            .Gap(12)
            .At(Anchor.Center)
            .Hidden();

    /// <summary>A scroll rect whose column "Content" grows with its children, each as wide as the list. Size it or have it fill.</summary>
    public static SceneObject ScrollList(string name, params ReadOnlySpan<SceneObject> children) =>
        Scroller(
            name,
            Axis.Vertical,
            Column("Content", children)
                .Gap(8)
                .Align(Anchor.Top)
                .Set<VerticalLayoutGroup>(column => column.StretchAcross = true)
        );

    /// <summary>A scroll rect whose row "Content" grows sideways.</summary>
    public static SceneObject ScrollRow(string name, params ReadOnlySpan<SceneObject> children) =>
        Scroller(name, Axis.Horizontal, Row("Content", children).Align(Anchor.Left).Pad((8, 0)));

    /// <summary>A scroll rect whose grid "Content" grows downwards.</summary>
    public static SceneObject ScrollGrid(string name, Vector2 cell, params ReadOnlySpan<SceneObject> children) =>
        Scroller(name, Axis.Vertical, Grid("Content", 0, cell, children).Pad(6));

    /// <summary>A scroll rect round any content, with "Viewport" and "Scrollbar".</summary>
    public static SceneObject Scroller(string name, Axis axis, SceneObject content)
    {
        const float barRoom = 16;
        var vertical = axis == Axis.Vertical;
        return HitArea(
                name,
                Box("Viewport", vertical ? content.At(Anchor.Top).StretchX() : content.At(Anchor.Left).StretchY())
                    .Stretch(vertical ? (0, 0, barRoom, 0) : (0, 0, 0, barRoom))
                    .Clipped()
                    .As(out RectTransform viewport),
                Scrollbar("Scrollbar", axis).As(out Scrollbar bar)
            )
            .Size(400, 300)
            .With(
                new ScrollRect
                {
                    Content = content.RectTransform,
                    Viewport = viewport,
                    Horizontal = !vertical,
                    Vertical = vertical,
                    HorizontalScrollbar = vertical ? null : bar,
                    VerticalScrollbar = vertical ? bar : null,
                }
            );
    }

    /// <summary>Docked to the right of its parent, or to the bottom.</summary>
    public static SceneObject Scrollbar(string name, Axis axis = Axis.Vertical) =>
        Box(name, Shape("Handle", Surfaces.Thumb, Palette.Edge.Shaded(1.3f)).Stretch().As(out RectTransform handle))
            .Ground(Surfaces.Thumb)
            .Colored(Palette.Well.WithAlpha(0.6f))
            .Dock(axis == Axis.Vertical ? Anchor.Right : Anchor.Bottom, 8)
            .With(
                new Scrollbar
                {
                    Handle = handle,
                    Direction = axis == Axis.Vertical ? SlideDirection.BottomToTop : SlideDirection.LeftToRight,
                }
            );
}
