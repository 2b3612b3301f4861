using System.Numerics;
using System.Text;
using Engine;
using Raylib_cs;
using Color = Engine.Color;
using Rect = Engine.Rect;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Draws the UI over the 3D view: every root canvas in order, each tree depth-first in child order (later
/// children on top), scaled from the canvas's reference resolution to the window. Images are flat colour
/// or a sprite, optionally rounded, optionally filled horizontally, vertically or radially; texts are laid
/// out in their rectangles. Transparency groups multiply alpha down the tree and masks clip with scissors.
/// </summary>
internal sealed class UiRenderer
{
    private const int RoundSegments = 8;

    // Flat opaque quads from this many pixels up (four of the software renderer's 64-pixel tiles) are drawn unblended.
    private const float UnblendedArea = 4 * 64 * 64;

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly TextLayout layout = new();
    private readonly Vector2[] rim = new Vector2[80];
    private readonly Dictionary<Picture, IReadOnlyList<PictureSpans.Piece>> pieces = new();
    private int screenHeight;
    private Rect clip;
    // The backing whose pixels its rim's draw has already filled (see DrawFramed).
    private UiGraphic? drawnWithRim;
    private bool blending = true;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(World world)
    {
        if (!world.TryGetSystem(out UiEventSystem? ui) || ui == null)
            return;
        screenHeight = world.ScreenHeight;
        clip = new Rect(0f, 0f, world.ScreenWidth, world.ScreenHeight);
        Rlgl.DisableBackfaceCulling();
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsRoot || !canvas.GameObject.ActiveInHierarchy)
                continue;
            Matrix3x2 m = canvas.Rect.LayoutAsCanvas(canvas, out Rect r);
            DrawNode(canvas.Rect, m, r, 1f);
        }
        Blending(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    // A large flat opaque shape (the scope's black surround) is drawn without blending, so the software renderer
    // neither reads nor mixes the pixels below; small ones stay in the blended batch, where a switch costs more than it saves.
    private void Blending(bool on)
    {
        if (on == blending)
            return;
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        blending = on;
    }

    private void DrawNode(UiRect rect, in Matrix3x2 toScreen, in Rect local, float alpha)
    {
        if (rect.Group is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            if (alpha <= 0.002f)
                return;
        }
        if (drawnWithRim != null && rect.Graphic == drawnWithRim)
        {
            drawnWithRim = null;
        }
        else if (rect.Graphic is { IsActiveAndEnabled: true } graphic)
        {
            Color colour = graphic.DisplayColor;
            colour.A *= alpha;
            if (colour.A > 0.002f)
            {
                if (graphic is UiImage image)
                {
                    if (!DrawFramed(image, rect, toScreen, local, colour, alpha))
                        DrawImage(image, toScreen, local, colour);
                }
                else if (graphic is UiText text)
                    DrawText(text, toScreen, local, colour);
            }
        }
        Rect saved = clip;
        if (rect.Mask is { IsActiveAndEnabled: true })
            SetClip(Intersect(clip, ScreenBox(toScreen, local)));
        Transform t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<UiRect>() is not UiRect childRect)
                continue;
            Matrix3x2 childToScreen = childRect.LayoutIn(local, out Rect childLocal) * toScreen;
            DrawNode(childRect, childToScreen, childLocal, alpha);
        }
        if (clip != saved)
            SetClip(saved);
    }

    // A rim and its backing: a flat rounded image whose first child is a flat rounded image inset evenly, with the
    // same corner centres. The rim is drawn as the ring the backing leaves and the backing in the colour of itself
    // blended over the rim, so the pixels under the backing are blended once instead of twice.
    private bool DrawFramed(UiImage rim, UiRect rect, in Matrix3x2 m, in Rect r, Color rimColour, float alpha)
    {
        if (!Flat(rim) || rect.Mask is { IsActiveAndEnabled: true } || rect.Transform.ChildCount == 0 || !AxisAligned(m))
            return false;
        GameObject child = rect.Transform.GetChild(0).GameObject;
        if (!child.ActiveInHierarchy || child.GetComponent<UiRect>() is not UiRect inner || inner.Group is { IsActiveAndEnabled: true }
            || inner.Graphic is not UiImage { IsActiveAndEnabled: true } backing || !Flat(backing))
            return false;
        Matrix3x2 innerToScreen = inner.LayoutIn(r, out Rect innerLocal) * m;
        Rect outerBox = ScreenBox(m, r), innerBox = ScreenBox(innerToScreen, innerLocal);
        float width = innerBox.X - outerBox.X;
        bool even = width > 0.5f && MathF.Abs(innerBox.Y - outerBox.Y - width) < 0.01f
            && MathF.Abs(outerBox.XMax - innerBox.XMax - width) < 0.01f && MathF.Abs(outerBox.YMax - innerBox.YMax - width) < 0.01f;
        float outerRadius = CornerRadius(rim, m, outerBox), innerRadius = CornerRadius(backing, innerToScreen, innerBox);
        if (!even || innerRadius <= 0.5f || MathF.Abs(outerRadius - innerRadius - width) > 0.01f)
            return false;
        Color backingColour = backing.DisplayColor;
        backingColour.A *= alpha;
        var box = new Rectangle(innerBox.X, screenHeight - innerBox.YMax, innerBox.Width, innerBox.Height);
        float roundness = 2f * innerRadius / MathF.Min(innerBox.Width, innerBox.Height);
        Blending(true);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, RoundSegments, width, GlSpace.ToBytes(rimColour));
        Raylib.DrawRectangleRounded(box, roundness, RoundSegments, GlSpace.ToBytes(Over(backingColour, rimColour)));
        drawnWithRim = backing;
        return true;
    }

    private static bool Flat(UiImage image) => image.Sprite == null && image.Type == ImageType.Simple && !image.PreserveAspect;

    private static bool AxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0f && m.M22 > 0f;

    // The corner radius a rounded shape is drawn with on the screen: at most half its shorter side.
    private static float CornerRadius(UiImage image, in Matrix3x2 m, in Rect box) =>
        MathF.Min(image.CornerRadius * ScaleOf(m), 0.5f * MathF.Min(box.Width, box.Height));

    // One colour blended over another, as one colour that blends over the pixels below the same way both would in turn.
    internal static Color Over(Color top, Color below)
    {
        float a = 1f - ((1f - top.A) * (1f - below.A));
        if (a <= 0f)
            return top;
        float k = (1f - top.A) * below.A;
        return new Color(((top.R * top.A) + (below.R * k)) / a, ((top.G * top.A) + (below.G * k)) / a, ((top.B * top.A) + (below.B * k)) / a, a);
    }

    private void DrawImage(UiImage image, in Matrix3x2 m, Rect r, Color colour)
    {
        Sprite? sprite = image.Sprite;
        Texture2D? texture = sprite?.Picture is Picture p ? textures.Get(p) : null;
        if (sprite != null && texture is Texture2D tex)
            sprite.TextureId = (int)tex.Id;
        if (image.PreserveAspect && sprite != null && r.Width > 0f && r.Height > 0f)
            r = FitAspect(r, sprite.Aspect);
        Vector4 uv = texture is Texture2D t2 && sprite != null ? SpriteUv(sprite, t2) : new Vector4(0f, 1f, 1f, 0f);
        float scale = ScaleOf(m);
        float radius = image.CornerRadius * scale;
        bool axisAligned = AxisAligned(m);

        if (image.Type == ImageType.Filled && image.FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            Vector2 size = new Vector2(r.Width, r.Height) * scale;
            // A flat image with corners rounded all the way is a disc: its fill sweeps a disc (or half, or quarter) too.
            bool round = texture == null && radius >= (MathF.Min(size.X, size.Y) * 0.5f) - 0.5f;
            int n = RadialFill.Outline(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, round, rim, out Vector2 centre);
            Fan(m, r, uv, texture, centre, n, colour);
            return;
        }
        Rect part = new(0f, 0f, 1f, 1f);
        if (image.Type == ImageType.Filled)
            part = LinearFill(image);
        if (part.Width <= 0f || part.Height <= 0f)
            return;
        if (texture == null && radius > 0.5f && axisAligned)
        {
            Rect box = ScreenBox(m, Sub(r, part));
            float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(box.Width, box.Height)), 0f, 1f);
            Blending(true);
            Raylib.DrawRectangleRounded(new Rectangle(box.X, screenHeight - box.YMax, box.Width, box.Height), roundness, RoundSegments, GlSpace.ToBytes(colour));
            return;
        }
        if (image.Type == ImageType.Simple && axisAligned && sprite?.Picture is Picture picture && texture != null && Magnified(sprite, m, r))
        {
            DrawPieces(picture, sprite.Rect, m, r, uv, texture, colour);
            return;
        }
        Quad(m, r, uv, texture, part, colour);
    }

    // A magnified sprite samples only its picture's full-size level, so a piece a texel wider than what it
    // shows draws every pixel the whole sprite would change.
    private static bool Magnified(Sprite sprite, in Matrix3x2 m, in Rect r)
    {
        float scale = ScaleOf(m);
        return r.Width * scale >= sprite.Rect.Width && r.Height * scale >= sprite.Rect.Height;
    }

    // Only the parts of the sprite's picture that are not wholly see-through; the empty rest would leave the
    // pixels as they are. A solid piece is a flat quad of its colour times the tint, rounded as the textured draw rounds it.
    private void DrawPieces(Picture picture, Rect sprite, in Matrix3x2 m, in Rect r, Vector4 uv, Texture2D? texture, Color colour)
    {
        if (!pieces.TryGetValue(picture, out IReadOnlyList<PictureSpans.Piece>? list))
            pieces[picture] = list = PictureSpans.Of(picture);
        if (list.Count == 0)
        {
            Quad(m, r, uv, texture, new Rect(0f, 0f, 1f, 1f), colour);
            return;
        }
        // The pieces do not overlap, so the solid ones go first and the textured ones after: two draws, not one per switch.
        Raylib_cs.Color tint = GlSpace.ToBytes(colour);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                uint solid = list[i].Solid;
                if ((solid == 0) != (pass == 1))
                    continue;
                // To fractions of the sprite, y up from its bottom edge.
                Rect texels = list[i].Texels;
                float x0 = MathF.Max(texels.X, sprite.X), x1 = MathF.Min(texels.XMax, sprite.XMax);
                float y0 = MathF.Max(texels.Y, sprite.Y), y1 = MathF.Min(texels.YMax, sprite.YMax);
                if (x1 <= x0 || y1 <= y0)
                    continue;
                var part = new Rect((x0 - sprite.X) / sprite.Width, 1f - ((y1 - sprite.Y) / sprite.Height), (x1 - x0) / sprite.Width, (y1 - y0) / sprite.Height);
                if (solid == 0)
                    Quad(m, r, uv, texture, part, colour);
                else
                    Quad(m, r, uv, null, part, new Color(Times(solid, tint.R), Times(solid >> 8, tint.G), Times(solid >> 16, tint.B), Times(solid >> 24, tint.A)));
            }
        }
    }

    // A texel's channel times the tint's, as the 8-bit colour the textured draw writes.
    private static float Times(uint texel, byte tint) => MathF.Round((texel & 0xFF) * tint / 255f) / 255f;

    private void DrawText(UiText text, in Matrix3x2 m, in Rect r, Color colour)
    {
        string s = text.Text;
        if (s.Length == 0)
            return;
        fonts.Note(s);
        float scale = ScaleOf(m);
        float size = text.FontSize * scale;
        if (size < 1f)
            return;
        FontAtlas atlas = fonts.Atlas(FontLibrary.HasCjk(s), size);
        Blending(true);
        Rect box = ScreenBox(m, r);
        layout.Layout(atlas, s, size, box.Width, text.Wrap);
        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = lineHeight * layout.Lines.Count;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = (screenHeight - box.YMax) + (row switch { 0 => 0f, 1 => (box.Height - blockHeight) * 0.5f, _ => box.Height - blockHeight });
        Raylib_cs.Color tint = GlSpace.ToBytes(colour);
        float bold = text.Bold ? MathF.Max(1f, size / 28f) : 0f;
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            TextLayout.Line line = layout.Lines[l];
            float x = box.X + (column switch { 0 => 0f, 1 => (box.Width - line.Width) * 0.5f, _ => box.Width - line.Width });
            float y = top + (l * lineHeight) + ((lineHeight - size) * 0.5f);
            DrawLine(atlas, s, line, new Vector2(x, y), size, tint);
            if (bold > 0f)
                DrawLine(atlas, s, line, new Vector2(x + bold, y), size, tint);
        }
    }

    /// <summary>One line of bold text centred on a point of the screen, outside any canvas (the loading frame).</summary>
    public void DrawCaption(string s, float size, Vector2 centre, Raylib_cs.Color tint)
    {
        fonts.Note(s);
        FontAtlas atlas = fonts.Atlas(FontLibrary.HasCjk(s), size);
        layout.Layout(atlas, s, size, float.MaxValue, wrap: false);
        TextLayout.Line line = layout.Lines[0];
        var pen = new Vector2(centre.X - (line.Width * 0.5f), centre.Y - (size * 0.5f));
        DrawLine(atlas, s, line, pen, size, tint);
        DrawLine(atlas, s, line, pen + new Vector2(MathF.Max(1f, size / 28f), 0f), size, tint);
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawLine(FontAtlas atlas, string s, TextLayout.Line line, Vector2 pen, float size, Raylib_cs.Color tint)
    {
        int i = line.Start;
        while (i < line.End)
        {
            Rune.DecodeFromUtf16(s.AsSpan(i, line.End - i), out Rune r, out int n);
            atlas.DrawGlyph(r.Value, pen, size, tint);
            pen.X += atlas.Advance(r.Value, size);
            i += n;
        }
    }

    // The filled part of a horizontal or vertical fill, as a fraction of the rectangle.
    private static Rect LinearFill(UiImage image)
    {
        float f = image.FillAmount;
        bool fromFar = image.FillOrigin == 1;
        return image.FillMethod == FillMethod.Vertical
            ? new Rect(0f, fromFar ? 1f - f : 0f, 1f, f)
            : new Rect(fromFar ? 1f - f : 0f, 0f, f, 1f);
    }

    private void Quad(in Matrix3x2 m, in Rect r, Vector4 uv, Texture2D? texture, in Rect part, Color colour)
    {
        Raylib_cs.Color c = GlSpace.ToBytes(colour);
        float area = MathF.Abs(m.GetDeterminant()) * r.Width * r.Height * part.Width * part.Height;
        Blending(texture != null || c.A < 255 || area < UnblendedArea);
        Begin(texture, 4);
        Vertex(m, r, uv, part.Min, c);
        Vertex(m, r, uv, new Vector2(part.XMax, part.Y), c);
        Vertex(m, r, uv, new Vector2(part.XMax, part.YMax), c);
        Vertex(m, r, uv, new Vector2(part.X, part.YMax), c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Fan(in Matrix3x2 m, in Rect r, Vector4 uv, Texture2D? texture, Vector2 centre, int n, Color colour)
    {
        if (n < 2)
            return;
        Raylib_cs.Color c = GlSpace.ToBytes(colour);
        Blending(true);
        Begin(texture, (n - 1) * 4);
        // Each triangle of the fan goes in as a quad with a doubled corner, like Raylib's own shapes.
        for (int k = 0; k + 1 < n; k++)
        {
            Vertex(m, r, uv, centre, c);
            Vertex(m, r, uv, rim[k + 1], c);
            Vertex(m, r, uv, rim[k], c);
            Vertex(m, r, uv, rim[k], c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Begin(Texture2D? texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    // A point given as a fraction of the rectangle: to Raylib's screen (y down) with its texture coordinate.
    private void Vertex(in Matrix3x2 m, in Rect r, Vector4 uv, Vector2 f, Raylib_cs.Color c)
    {
        Vector2 p = Vector2.Transform(r.Min + (f * r.Size), m);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(Mathf.LerpUnclamped(uv.X, uv.Z, f.X), Mathf.LerpUnclamped(uv.Y, uv.W, f.Y));
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    // Texture coordinates of a sprite's part of its picture: (u left, v bottom, u right, v top); v runs down the picture.
    private static Vector4 SpriteUv(Sprite sprite, Texture2D t)
    {
        Rect s = sprite.Rect;
        float w = MathF.Max(1f, t.Width), h = MathF.Max(1f, t.Height);
        return new Vector4(s.X / w, 1f - (s.Y / h), s.XMax / w, 1f - (s.YMax / h));
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    private static Rect Sub(in Rect r, in Rect part) =>
        new(r.X + (part.X * r.Width), r.Y + (part.Y * r.Height), part.Width * r.Width, part.Height * r.Height);

    private static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));

    // The screen-aligned box around a local rectangle, in pixels from the lower-left corner.
    private static Rect ScreenBox(in Matrix3x2 m, in Rect r)
    {
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(in Rect a, in Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void SetClip(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        clip = r;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
