/*
 * Turns the UI tree into textured quads. Draw resets the shared screen height, clip rectangle and
 * scissor flag, then walks the root canvases. DrawNode passes opacity down, draws a node's own
 * graphic and then its children inside its mask. DrawImage and DrawText work out local rectangles
 * and texture coordinates, and the quad helpers send them through the element's matrix and
 * ToScreen. The helpers depend on the state Draw sets, so they must be reached through it. Local
 * and UI space have y up, textures and Raylib y down.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using EColor = Peekbox.Engine.Color;
using EFont = Peekbox.Engine.Font;

namespace Peekbox.Engine.Raylib.UI;

/// <summary>
/// Draws the engine's canvases over the 3D scene: call <see cref="Draw"/> after the 3D pass, between
/// BeginDrawing and EndDrawing, on the window thread. Canvases draw back to front, each tree in sibling order.
/// Every element is drawn as textured quads through its full transform (rotation and scale included), so
/// nothing is allocated per frame: textures upload once per version, text layouts are cached by the engine.
/// </summary>
public static unsafe class UiRenderer
{
    private static bool initialized;
    private static int screenH;
    /// <summary>
    /// Visible area in UI pixels, y up: the screen cut by the masks around the current node.
    /// </summary>
    private static Rect clip;
    /// <summary>
    /// True while a mask's scissor is active, so a nested mask knows whether to restore an outer
    /// one or turn scissoring off.
    /// </summary>
    private static bool clipping;

    /// <summary>Loads the bundled fonts and makes text measure with them. Needs the window; runs on the first draw otherwise.</summary>
    public static void Initialize()
    {
        // Leaves the flag unset while no window is ready, so a later call tries again.
        if (initialized || !RL.IsWindowReady()) return;
        initialized = true;
        UiFontCache.Get(EFont.Default);
        UiFontCache.Get(EFont.Regular);
        Text.metrics = RaylibFontMetrics.Instance;
    }

    public static void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        if (!engine.TryGetService(out UISystem ui)) return;
        Initialize();
        InputSystem input = engine.GetService<InputSystem>();
        if (input.ScreenWidth != screenWidth || input.ScreenHeight != screenHeight)
        {
            // On a size change the layout runs before drawing, or this frame would use rectangles
            // made for the old size.
            input.SetScreenSize(screenWidth, screenHeight);
            ui.Layout();
        }
        screenH = screenHeight;
        clip = new Rect(0, 0, screenWidth, screenHeight);
        clipping = false;
        // Flushes what is already batched, because the state changes below take effect at once and
        // would otherwise apply to those earlier vertices too. The flush before the state is
        // restored does the same for the UI's own quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        IReadOnlyList<Canvas> roots = ui.RootCanvases;
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            DrawNode(c.rectTransform, 1f);
        }
        if (clipping) RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws the node before its children, so children cover it. The alpha passed in is the opacity
    /// gathered from the groups above: a 0.5 group inside a 0.5 group gives 0.25, or 0.5 when the
    /// inner one ignores its parents.
    /// </summary>
    private static void DrawNode(RectTransform rt, float alpha)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        CanvasGroup? group = rt.canvasGroup;
        if (group != null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        // Stops here, children included, once opacity is down to about half an 8-bit step (0.002 *
        // 255 = 0.51).
        if (alpha <= 0.002f) return;

        Graphic? g = rt.graphic;
        if (g is Image image) DrawImage(image, alpha);
        else if (g is Text text) DrawText(text, alpha);

        // The mask clips only the children; the node's own graphic is already drawn under the
        // outer clip.
        bool masked = rt.mask != null;
        Rect saved = clip;
        bool savedClipping = clipping;
        if (masked)
        {
            // Cutting from the current clip means a nested mask can shrink the visible area but
            // not widen it.
            clip = Rect.Intersect(clip, rt.GetScreenRect());
            if (clip.width <= 0 || clip.height <= 0)
            {
                // No child can show. The scissor has not been changed yet, so restoring the
                // rectangle is enough.
                clip = saved;
                return;
            }
            SetScissor(clip);
        }
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) DrawNode(child, alpha);
        if (masked)
        {
            clip = saved;
            // Raylib holds a single scissor rectangle, not a stack, so an outer mask's rectangle
            // has to be set again by hand.
            if (savedClipping) SetScissor(saved);
            else
            {
                RL.EndScissorMode();
                clipping = false;
            }
        }
    }

    /// <summary>
    /// Takes a rectangle with y up and flips it: on a 720-pixel-high screen, y from 100 to 150
    /// starts at 720 - 150 = 570 from the top. BeginScissorMode flushes the batch first, so quads
    /// queued earlier keep their own clip.
    /// </summary>
    private static void SetScissor(Rect r)
    {
        // Scissor rectangles are in window pixels from the top-left.
        RL.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(screenH - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        clipping = true;
    }

    // ---- images ----

    private static void DrawImage(Image img, float alpha)
    {
        RColor col = ToRaylib(img.EffectiveColor(alpha));
        if (col.A == 0) return;
        Matrix4x4 m = img.rectTransform.localToWorldMatrix;
        Sprite? sprite = img.sprite;
        // Without a sprite, Raylib's white default texture lets the same quad path paint a plain
        // fill in the image's colour, and the 1x1 sizes below keep the coordinate divisions valid.
        uint tex = sprite != null ? UiTexture.Get(sprite.texture).Id : Rlgl.GetTextureIdDefault();
        Rect sr = sprite?.rect ?? new Rect(0, 0, 1, 1);
        float tw = sprite?.texture.width ?? 1, th = sprite?.texture.height ?? 1;

        // A sliced image whose sprite has no border falls through to the plain quad.
        if (img.type == ImageType.Sliced && sprite != null && sprite.HasBorder)
        {
            DrawSliced(img, sprite, tex, m, col);
            return;
        }
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, tex, sr, tw, th, m, col);
            return;
        }
        (Rect local, Rect uv) = img.GetLinearFill();
        if (local.width <= 0 || local.height <= 0) return;
        Quad(tex, m, local, SpriteUv(sr, tw, th, uv), col);
    }

    /// <summary>
    /// Cuts the rectangle and the sprite along four x and four y lines into up to nine quads.
    /// Corners keep their border size, edges stretch along one axis and the centre along both.
    /// </summary>
    private static void DrawSliced(Image img, Sprite sprite, uint tex, Matrix4x4 m, RColor col)
    {
        Rect r = img.rectTransform.rect;
        Rect sr = sprite.rect;
        float tw = sprite.texture.width, th = sprite.texture.height;
        Vector4 b = sprite.border; // left, bottom, right, top in pixels
        // Local units per border pixel: 100 pixels per unit with a multiplier of 1 gives 1, and
        // 200 gives 0.5. The lower limit of 0.01 keeps a zero or negative multiplier out of the
        // division.
        float k = 100f / sprite.pixelsPerUnit / MathF.Max(0.01f, img.pixelsPerUnitMultiplier);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Shrink borders that do not fit the rectangle, keeping their proportions.
        float sx = l + ri > r.width && l + ri > 0 ? r.width / (l + ri) : 1f;
        // For example, borders of 20 and 20 in a height of 30 give 30 / 40 = 0.75, so each becomes
        // 15 and the middle row has no height left.
        float sy = bo + to > r.height && bo + to > 0 ? r.height / (bo + to) : 1f;
        l *= sx; ri *= sx; bo *= sy; to *= sy;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - to, r.yMax };
        // Texture coordinates, y from the top of the texture.
        Span<float> us = stackalloc float[] { sr.x / tw, (sr.x + b.X) / tw, (sr.xMax - b.Z) / tw, sr.xMax / tw };
        // These values run from the sprite's bottom edge to its top to match the rising ys, which
        // is why each quad below takes vs[yi + 1] as its top and vs[yi] as its bottom.
        Span<float> vs = stackalloc float[] { sr.yMax / th, (sr.yMax - b.Y) / th, (sr.y + b.W) / th, sr.y / th };
        BeginQuads(tex, col);
        for (int yi = 0; yi < 3; yi++)
        for (int xi = 0; xi < 3; xi++)
        {
            // Skips cells without area, such as a side with no border or a squeezed-out middle.
            if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
            QuadVertices(m, Rect.MinMaxRect(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), us[xi], vs[yi + 1], us[xi + 1], vs[yi]);
        }
        EndQuads();
    }

    private static void DrawRadial(Image img, uint tex, Rect sr, float tw, float th, Matrix4x4 m, RColor col)
    {
        // GetRadialFan fills this span and returns the point count. Eight points allow at most six
        // triangles, and fewer than three enclose nothing.
        Span<Vector2> fan = stackalloc Vector2[8];
        int n = img.GetRadialFan(fan);
        if (n < 3) return;
        Rect r = img.GetDrawRect();
        // Triangles go out as quads with the last corner doubled, so the batch stays in one mode.
        BeginQuads(tex, col);
        // Each triangle shares fan[0]: five points give (0, 1, 2), (0, 2, 3) and (0, 3, 4).
        for (int i = 1; i < n - 1; i++)
        {
            FanVertex(fan[0], r, sr, tw, th, m);
            FanVertex(fan[i], r, sr, tw, th, m);
            FanVertex(fan[i + 1], r, sr, tw, th, m);
            FanVertex(fan[i + 1], r, sr, tw, th, m);
        }
        EndQuads();
    }

    /// <summary>
    /// Takes the texture coordinate from the point's place within the whole rectangle, so a
    /// changing fill uncovers the sprite without stretching it. A rectangle with no width or height
    /// uses fraction 0 instead of dividing by zero.
    /// </summary>
    private static void FanVertex(Vector2 p, Rect r, Rect sr, float tw, float th, Matrix4x4 m)
    {
        float fx = r.width > 0 ? (p.X - r.x) / r.width : 0, fy = r.height > 0 ? (p.Y - r.y) / r.height : 0;
        Rlgl.TexCoord2f((sr.x + fx * sr.width) / tw, (sr.y + (1 - fy) * sr.height) / th);
        Vector2 s = ToScreen(m, p.X, p.Y);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Part of a sprite (fractions, y up) as texture coordinates (u0, v0 top, u1, v1 bottom).</summary>
    private static Vector4 SpriteUv(Rect sr, float tw, float th, Rect part) => new(
        (sr.x + part.xMin * sr.width) / tw,
        (sr.y + (1 - part.yMax) * sr.height) / th,
        (sr.x + part.xMax * sr.width) / tw,
        (sr.y + (1 - part.yMin) * sr.height) / th);

    // ---- text ----

    private static void DrawText(Text text, float alpha)
    {
        string s = text.text;
        InputField? editor = text.Editor;
        bool caret = editor != null && editor.IsCaretVisible;
        // An empty input field must still show its caret, so empty text is skipped only when there
        // is none.
        if (s.Length == 0 && !caret) return;
        EColor main = text.EffectiveColor(alpha);
        if (main.a <= 0.002f) return;
        TextLayout layout = text.GetLayout();
        int visible = text.VisibleLineCount(layout);
        UiFontCache font = UiFontCache.Get(text.font ?? EFont.Default);
        Matrix4x4 m = text.rectTransform.localToWorldMatrix;

        if (text.effect != TextEffect.None && s.Length > 0)
        {
            // The effect is drawn first so the main glyphs cover it. Its opacity comes from
            // effectColor and the inherited alpha, not from the main colour.
            RColor fx = ToRaylib(text.effectColor with { a = text.effectColor.a * alpha });
            if (text.effect == TextEffect.Shadow) DrawGlyphs(text, layout, visible, font, m, text.effectDistance, fx);
            else
            {
                // Effects other than Shadow draw eight copies, 45 degrees apart, on a circle whose
                // radius is the X distance; Y is not used. A distance of 2 gives (2, 0), (1.41,
                // 1.41), (0, 2) and so on.
                float d = MathF.Abs(text.effectDistance.X);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    DrawGlyphs(text, layout, visible, font, m, new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), fx);
                }
            }
        }
        RColor col = ToRaylib(main);
        if (s.Length > 0) DrawGlyphs(text, layout, visible, font, m, Vector2.Zero, col);
        if (caret)
        {
            float x = text.GetCaretX(editor!.caretPosition);
            // With no lines laid out, the caret hangs from the top of the rectangle and its height
            // comes from the font size, so an empty field still gets one of normal size.
            float top = layout.LineCount > 0 ? text.GetLineOrigin(layout, 0, visible).Y : text.rectTransform.rect.yMax;
            float h = layout.LineHeight > 0 ? layout.LineHeight : text.fontSize * RaylibFontMetrics.LineHeightFactor;
            // Leaves a tenth of the line height free above and below: with a height of 24 the
            // caret runs from 2.4 to 21.6 below the top.
            Quad(Rlgl.GetTextureIdDefault(), m, new Rect(x, top - h * 0.9f, MathF.Max(2f, text.fontSize * 0.08f), h * 0.8f), new Vector4(0, 0, 1, 1), col);
        }
    }

    /// <summary>
    /// Moves a pen along each visible line by the glyph advances. The glyphs share one atlas
    /// texture, so a single Begin and End pair covers the whole text.
    /// </summary>
    private static void DrawGlyphs(Text text, TextLayout layout, int visible, UiFontCache font, Matrix4x4 m, Vector2 offset, RColor col)
    {
        string s = text.text;
        float size = layout.FontSize;
        float scale = size / font.BaseSize;
        // The quad and its texture area both grow by this margin on each side, so smoothed glyph
        // edges are not cut off and the glyph keeps its size.
        float pad = font.Font.GlyphPadding;
        float tw = font.Font.Texture.Width, th = font.Font.Texture.Height;
        float lineNudge = (layout.LineHeight - size) * 0.5f; // centre the glyphs in the line pitch
        BeginQuads(font.Font.Texture.Id, col);
        for (int li = 0; li < visible; li++)
        {
            TextLine line = layout.GetLine(li);
            Vector2 origin = text.GetLineOrigin(layout, li, visible) + offset;
            float pen = origin.X;
            // With y up, moving down is a subtraction: size 20 in a line height of 24 lowers the
            // glyphs by 2.
            float top = origin.Y - lineNudge;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = s[i];
                // Without this, a carriage return would be drawn as '?' and move the pen.
                if (c == '\r') continue;
                int gi = font.Index(c);
                // A space draws nothing but still advances the pen below.
                if (c != ' ')
                {
                    Rectangle rec = font.Recs[gi];
                    float x0 = pen + (font.OffsetX[gi] - pad) * scale;
                    float yTop = top - (font.OffsetY[gi] - pad) * scale;
                    float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                    QuadVertices(m, new Rect(x0, yTop - h, w, h),
                        (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
                }
                pen += font.Advance[gi] * scale;
            }
        }
        EndQuads();
    }

    // ---- quads ----

    private static void Quad(uint tex, Matrix4x4 m, Rect local, Vector4 uv, RColor col)
    {
        BeginQuads(tex, col);
        QuadVertices(m, local, uv.X, uv.Y, uv.Z, uv.W);
        EndQuads();
    }

    private static void BeginQuads(uint tex, RColor col)
    {
        // Starting a new mode resets the batch's texture, so the texture is set again after Begin.
        Rlgl.SetTexture(tex);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0, 0, 1);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rectangle (y up) with texture coordinates (u0, v0) at its top-left and (u1, v1) at its bottom-right.</summary>
    private static void QuadVertices(Matrix4x4 m, Rect r, float u0, float v0, float u1, float v1)
    {
        // Each corner is transformed on its own, so rotation and scale carry through. The order is
        // counter-clockwise on screen; a mirrored element reverses it and still shows because Draw
        // turns culling off.
        Vector2 tl = ToScreen(m, r.xMin, r.yMax), bl = ToScreen(m, r.xMin, r.yMin);
        Vector2 br = ToScreen(m, r.xMax, r.yMin), tr = ToScreen(m, r.xMax, r.yMax);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    // UI world space is screen pixels with y up; Raylib draws with y down.
    private static Vector2 ToScreen(Matrix4x4 m, float x, float y)
    {
        // On a 720-pixel-high screen, a world y of 700 becomes 20. Depth is dropped, as drawing
        // order alone decides what covers what.
        Vector3 w = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(w.X, screenH - w.Y);
    }

    private static RColor ToRaylib(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128, and values outside 0 to 1 are
    /// clamped instead of wrapping in the byte cast.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
