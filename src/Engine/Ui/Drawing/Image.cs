/*
 * Builds the mesh of a sprite or plain block, cut down to a fill amount. Setters go through
 * ChangeMesh, which marks the mesh stale only when a value differs; MeshFor in the base class then
 * clears it and calls BuildMesh. That picks a scale and hands over to AddFan for round fills, or
 * to AddSlices, which crops nine patches to FilledPart. MainTexture is set on the way, so read it
 * after MeshFor.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>Shows a sprite, in nine slices if that has a border, or a block of colour without one.</summary>
public class Image : Graphic
{
    private static readonly Sprite Blank = new(Texture.White);

    public Sprite? Sprite
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>Shown in place of <see cref="Sprite"/> until it is set to null.</summary>
    public Sprite? OverrideSprite
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Whether a sprite without a border keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>Scales the border, and so the radius of the corners.</summary>
    public float BorderScale
    {
        get;
        set => ChangeMesh(ref field, value);
    } = 1;

    public FillMethod FillMethod
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    public float FillAmount
    {
        get;
        // Clamped before the comparison, so going from 1 to 1.5 does not rebuild the mesh.
        set => ChangeMesh(ref field, Scalar.Clamp01(value));
    } = 1;

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    public void SetNativeSize() => RectTransform.Size = ActiveSprite?.InnerSize ?? RectTransform.Size;

    protected override void BuildMesh(Mesh target)
    {
        var sprite = ActiveSprite ?? Blank;
        var rect = RectTransform.Rect;
        if (rect.IsEmpty)
            return;

        var isRadial = FillMethod is FillMethod.Clockwise or FillMethod.Anticlockwise;
        var isSliced = sprite.Border != default && !isRadial;
        var scale = isSliced ? SliceScale(sprite, rect.Size) : Ratio(rect.Size, sprite.InnerSize);
        // Round fills count as unsliced, so this reaches bordered sprites too. In 200 by 100, a 50
        // by 50 sprite has ratios 4 and 2; the smaller gives 100 by 100.
        if (PreserveAspect && !isSliced)
        {
            scale = Vector2.One * MathF.Min(scale.X, scale.Y);
            rect = new Rect(rect.Center - sprite.InnerSize * scale / 2, sprite.InnerSize * scale);
        }
        // The fit above uses InnerSize; the scaled outset is added only now, so it is drawn
        // outside the fitted rectangle.
        rect = new Rect(rect.Min - scale * sprite.Outset, rect.Size + scale * (2 * sprite.Outset));
        MainTexture = RasterOf(sprite.Texture, sprite.Texture.Size * scale);

        if (isRadial)
            AddFan(target, rect, sprite.Uv);
        else
            AddSlices(target, rect, sprite, scale);
    }

    private static Vector2 Ratio(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    /// <summary>Corners shrink where there is no room for them. The ends of a sprite with only side borders follow its height.</summary>
    private Vector2 SliceScale(Sprite sprite, Vector2 size)
    {
        var border = sprite.Border;
        var fixedSize = new Vector2(border.X + border.Z, border.Y + border.W) - Vector2.One * (2 * sprite.Outset);
        // Borders of 20 all round with no outset need 40 by 40. In 100 by 30 at BorderScale 1, the
        // height allows only 0.75, so corners are 15 units.
        var scale = fixedSize.Y <= 0 ? size.Y / sprite.InnerSize.Y : MathF.Min(BorderScale, size.Y / fixedSize.Y);
        return Vector2.One * (fixedSize.X > 0 && fixedSize.Y > 0 ? MathF.Min(scale, size.X / fixedSize.X) : scale);
    }

    private void AddSlices(Mesh target, Rect rect, Sprite sprite, Vector2 scale)
    {
        var (border, uv, texels) = (sprite.Border, sprite.Uv, sprite.Texture.Size);
        // With side borders alone, SliceScale ignores the width. At scale 2, borders of 20 and 20
        // want 80 units; a width of 50 squeezes them to 25 each.
        var squeeze = border.X + border.Z > 0 ? MathF.Min(scale.X, rect.Width / (border.X + border.Z)) : 0;
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + border.X * squeeze, rect.XMax - border.Z * squeeze, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + border.Y * scale.Y, rect.YMax - border.W * scale.Y, rect.YMax];
        ReadOnlySpan<float> us = [uv.XMin, uv.XMin + border.X / texels.X, uv.XMax - border.Z / texels.X, uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMin, uv.YMin + border.Y / texels.Y, uv.YMax - border.W / texels.Y, uv.YMax];

        var filled = FilledPart(rect);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var slice = Rect.FromMinMax((xs[x], ys[y]), (xs[x + 1], ys[y + 1]));
                var shown = slice.Intersect(filled);
                if (shown.IsEmpty)
                    continue;
                var uvPerUnit = Ratio((us[x + 1] - us[x], vs[y + 1] - vs[y]), slice.Size);
                // Crops the picture rather than squashing it: an unsliced image filled to 0.25
                // from the left shows the left quarter of its texture area.
                var uvMin = new Vector2(us[x], vs[y]) + (shown.Min - slice.Min) * uvPerUnit;
                target.AddRect(shown, new Rect(uvMin, shown.Size * uvPerUnit), Color);
            }
        }
    }

    private Rect FilledPart(Rect rect)
    {
        // Measured on the rectangle including its outset; with None the amount has no effect.
        var (width, height) = (rect.Width * FillAmount, rect.Height * FillAmount);
        return FillMethod switch
        {
            FillMethod.FromLeft => rect with { Width = width },
            FillMethod.FromRight => rect with { X = rect.XMax - width, Width = width },
            FillMethod.FromBottom => rect with { Height = height },
            FillMethod.FromTop => rect with { Y = rect.YMax - height, Height = height },
            _ => rect,
        };
    }

    /// <summary>One triangle for each eighth of a turn, so that the fan's rim follows the edges of the rectangle.</summary>
    private void AddFan(Mesh target, Rect rect, Rect uv)
    {
        var centre = AddPoint(Vector2.Zero);
        var previous = AddPoint(Vector2.Up);
        // At 0.3 the bound is 2.4, so three triangles are added and the last stops at 0.3 of a
        // turn; at 0 there are none.
        for (var eighth = 0; eighth < FillAmount * 8; eighth++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Min((eighth + 1) / 8f, FillAmount) * MathF.Tau);
            var direction = new Vector2(FillMethod == FillMethod.Clockwise ? sin : -sin, cos);
            // Dividing by the larger part pushes the point from the circle out to the square: an
            // eighth of a turn lands on the corner (1, 1).
            var next = AddPoint(direction / MathF.Max(MathF.Abs(sin), MathF.Abs(cos)));
            target.AddTriangle(centre, previous, next);
            previous = next;
        }

        int AddPoint(Vector2 offset) =>
            target.AddVertex(new Vertex(rect.Center + offset * rect.Size / 2, uv.Center + offset * uv.Size / 2, Color));
    }
}
