using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Typography;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>The text component: shows a string in its rectangle.</summary>
public class Label : Graphic, ILayoutSource
{
    /// <summary>Measuring must not disturb a label's own layout, and all of it happens on the main thread.</summary>
    private static readonly TextLayout Ruler = new();

    [NotCloned]
    private TextLayout? layout;

    [NotCloned]
    private (string Text, TextSettings Settings, Vector2 Box) arranged;

    [NotCloned]
    private (float Width, Vector2 Size)? unwrapped,
        wrapped;

    private string shown = "";
    private TextSettings settings = new(null!, 20)
    {
        Alignment = TextAnchor.MiddleCenter,
        Wrap = true,
        RichText = true,
    };

    /// <summary>What is drawn is the value this base setter was last given, whatever an override returns.</summary>
    [AllowNull]
    public virtual string Text
    {
        get => shown;
        set => Change(ref shown, value ?? "");
    }

    /// <summary>What is drawn.</summary>
    public string ShownText => shown;

    [AllowNull]
    public Font Font
    {
        get => settings.Font ?? Font.Fallback;
        set => Change(ref settings, settings with { Font = value! });
    }

    public int FontSize
    {
        get => (int)settings.Size;
        set => Change(ref settings, settings with { Size = Math.Max(1, value) });
    }

    /// <summary>The size down to which it shrinks in order to fit; 0 never shrinks.</summary>
    public int MinFontSize
    {
        get => (int)settings.MinSize;
        set => Change(ref settings, settings with { MinSize = value });
    }

    public TextAnchor Alignment
    {
        get => settings.Alignment;
        set => Change(ref settings, settings with { Alignment = value });
    }

    public float LineSpacing
    {
        get => settings.LineSpacing;
        set => Change(ref settings, settings with { LineSpacing = value });
    }

    public bool Wrap
    {
        get => settings.Wrap;
        set => Change(ref settings, settings with { Wrap = value });
    }

    /// <summary>Whether what does not fit is cut off with an ellipsis, rather than spilling over.</summary>
    public bool Ellipsis
    {
        get => settings.Ellipsis;
        set => Change(ref settings, settings with { Ellipsis = value });
    }

    /// <summary>Whether colour tags count. Turn it off for anything that players write.</summary>
    public bool RichText
    {
        get => settings.RichText;
        set => Change(ref settings, settings with { RichText = value });
    }

    /// <summary>Clear for no shadow.</summary>
    public Color ShadowColor
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    public Vector2 ShadowOffset
    {
        get;
        set => ChangeMesh(ref field, value);
    } = new(0, -2);

    public Color OutlineColor
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Color.Black;

    /// <summary>0 for no outline.</summary>
    public float OutlineWidth
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>The width of its longest line when nothing wraps.</summary>
    public float PreferredWidth => MeasureAt(float.PositiveInfinity, ref unwrapped).X;

    /// <summary>Its height when wrapped at its present width.</summary>
    public float PreferredHeight => MeasureAt(RectTransform.Width, ref wrapped).Y;

    /// <summary>The lines and character positions for its present text and rectangle, also while it is inactive.</summary>
    public TextLayout Layout
    {
        get
        {
            layout ??= new TextLayout();
            var wanted = (shown, Settings, RectTransform.Size);
            if (arranged != wanted)
                layout.Arrange(shown, Settings, RectTransform.Size);
            arranged = wanted;
            return layout;
        }
    }

    private TextSettings Settings => settings with { Font = Font };

    /// <summary>The size that any text would take in this label's style, on unlimited room.</summary>
    public Vector2 Measure(string text) => Ruler.Measure(text, Settings);

    LayoutSize ILayoutSource.Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new LayoutSize(0, MathF.Ceiling(PreferredWidth))
            : new LayoutSize(0, MathF.Ceiling(PreferredHeight));

    protected override void BuildMesh(Mesh target)
    {
        // An atlas that fills up is replaced, and the whole text must come from one.
        if (!TryBuild(target, GlyphAtlas.Current))
            TryBuild(target, GlyphAtlas.StartAfresh());
    }

    private bool TryBuild(Mesh target, GlyphAtlas atlas)
    {
        target.Clear();
        MainTexture = atlas.Texture;
        var corner = new Vector2(RectTransform.Rect.XMin, RectTransform.Rect.YMax);
        var brush = new GlyphBrush(target, atlas, Layout, Density, Color.A);
        return (ShadowColor.A <= 0 || brush.Paint(corner + ShadowOffset, ShadowColor, OutlineWidth))
            && (OutlineWidth <= 0 || brush.Paint(corner, OutlineColor, OutlineWidth))
            && brush.Paint(corner, Color.WithAlpha(1), spread: 0, useTags: true);
    }

    private Vector2 MeasureAt(float width, ref (float Width, Vector2 Size)? known)
    {
        if (known?.Width != width)
            known = (width, Ruler.Measure(shown, Settings, width));
        return known.Value.Size;
    }

    private void Change<T>(ref T value, T next)
    {
        if (!ChangeLayout(ref value, next))
            return;
        unwrapped = wrapped = null;
        InvalidateMesh();
    }
}
