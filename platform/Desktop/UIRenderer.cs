/*
 * Paints the UI's draw list with raylib in list order, so later graphics cover earlier ones. Draw
 * is the entry point: for each visible graphic it first brings the scissor rectangle up to date
 * through Clip, then hands the graphic to the image, label or particle path. Sizes and positions
 * reach those paths in screen space or are scaled there by the graphic's screen scale. The scissor
 * flag and rectangle are the state carried from one graphic to the next, and they have to match
 * what raylib has open. Backface culling is off for the whole pass and comes back on only after
 * the queued geometry has been flushed.
 */
using System.Numerics;
using Engine.Particles;
using Engine.UI;
using Raylib_cs;

using Rectangle = Raylib_cs.Rectangle;

namespace Engine.Desktop;

/// <summary>
/// Draws the UI's draw list: images (sprites, nine-slice backgrounds, horizontal, vertical and radial
/// fills, render targets, a sweeping shine), labels glyph by glyph and interface particles, clipped by scroll views' masks; then the ring round
/// the widget with keyboard focus.
/// </summary>
internal sealed unsafe class UIRenderer
{
    private readonly GpuResources _gpu;
    private readonly RaylibFonts _fonts;
    /// <summary>
    /// True while a scissor mode begun by Clip is still open; each begin and end has to update it,
    /// or the next graphic is clipped wrongly.
    /// </summary>
    private bool _scissor;
    /// <summary>
    /// The rectangle of the open scissor mode, meaningful only while _scissor is true.
    /// </summary>
    private Engine.Core.Rect _clip;

    public UIRenderer(GpuResources gpu, RaylibFonts fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    public void Draw(UIWorld ui)
    {
        var list = ui.DrawList;
        // An empty list still goes on when the focus ring is visible, because the ring is not part
        // of the list.
        if (list.Count == 0 && !ui.FocusRing.Visible)
        {
            return;
        }

        // DrawRadial lists its triangles clockwise on screen, the opposite of raylib's own quads,
        // so culling would drop them.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            // Skipped before Clip, so a hidden graphic causes no scissor change.
            if (!graphic.IsDrawn)
            {
                continue;
            }

            Clip(graphic);
            // A graphic of another kind matches no case and draws nothing.
            switch (graphic)
            {
                case Engine.UI.Image image:
                    DrawImage(image);
                    break;
                case Label label:
                    DrawLabel(label);
                    break;
                case UIParticleEmitter emitter:
                    DrawParticles(emitter);
                    break;
            }
        }

        // When the last drawn graphic was clipped its scissor is still open; closing it keeps it
        // from cutting the focus ring and whatever is drawn after the UI.
        if (_scissor)
        {
            Raylib.EndScissorMode();
            _scissor = false;
        }

        DrawFocusRing(ui.FocusRing);
        // Geometry is only queued until the batch is flushed and is drawn with the culling state
        // of that moment, so the flush has to come before culling is enabled again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Clip(Graphic graphic)
    {
        if (!graphic.IsClipped)
        {
            if (_scissor)
            {
                Raylib.EndScissorMode();
                _scissor = false;
            }

            return;
        }

        // Beginning or ending a scissor flushes the batch, so neighbours sharing one mask keep the
        // scissor that is already open.
        if (_scissor && graphic.ClipRect == _clip)
        {
            return;
        }

        if (_scissor)
        {
            Raylib.EndScissorMode();
        }

        _clip = graphic.ClipRect;
        _scissor = true;
        // Scissors take whole pixels: the origin is rounded down and the size up, each on its own,
        // so X 10.6 with width 20.2 becomes 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(_clip.X), (int)MathF.Floor(_clip.Y), (int)MathF.Ceiling(_clip.Width), (int)MathF.Ceiling(_clip.Height));
    }

    private void DrawImage(Engine.UI.Image image)
    {
        var rect = image.ScreenRect;
        var color = SceneRenderer.ToRaylib(image.DrawColor);
        // A render target is shown whole: aspect, fill, slicing and shine are not applied to it,
        // and nothing is drawn when it has no GPU counterpart.
        if (image.RenderTexture is { } target)
        {
            if (_gpu.TryGetTarget(target, out var gpu))
            {
                // Render textures are stored upside down.
                Raylib.DrawTexturePro(gpu.Texture, new Rectangle(0, 0, target.Width, -target.Height), ToRaylib(rect), Vector2.Zero, 0f, color);
            }

            return;
        }

        Texture2D texture;
        Engine.Core.Rect source;
        if (image.Sprite is { } sprite)
        {
            texture = _gpu.Texture(sprite.Texture);
            source = sprite.PixelRect;
            // Fitting comes before the fill, so the fill cuts the fitted picture and not the empty
            // margin. The height checks keep the aspect division away from zero.
            if (image.PreserveAspect && sprite.Height > 0 && rect.Height > 0)
            {
                rect = Fit(rect, sprite.Width / sprite.Height);
            }
        }
        else
        {
            texture = _gpu.White;
            source = new Engine.Core.Rect(0, 0, 1, 1);
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // Rectangle and source shrink by the same fraction, so the picture is uncovered
                // from the left instead of squeezed: at 0.25, a 200 wide rectangle with a 64 wide
                // source becomes 50 and 16.
                rect = rect with { Width = rect.Width * image.FillAmount };
                source = source with { Width = source.Width * image.FillAmount };
                break;
            case FillMethod.Vertical:
                // The share missing at the top, since the fill rises from the bottom. With Y 100,
                // height 40 and amount 0.25, cut is 0.75 and the piece starts at 130 with height
                // 10, so the bottom edge stays at 140.
                var cut = 1f - image.FillAmount;
                rect = new Engine.Core.Rect(rect.X, rect.Y + (rect.Height * cut), rect.Width, rect.Height * image.FillAmount);
                source = new Engine.Core.Rect(source.X, source.Y + (source.Height * cut), source.Width, source.Height * image.FillAmount);
                break;
            case FillMethod.Radial360:
                // Draws its own triangles from the uncut rectangle and returns, so slicing and
                // shine do not apply to a radial fill.
                DrawRadial(texture, source, rect, image.FillAmount, color);
                return;
        }

        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Slicing needs the full rectangle, so a sliced sprite with a horizontal or vertical fill
        // is drawn as one plain cut picture.
        if (image.Sprite is { IsSliced: true } sliced && image.Sliced && image.FillMethod == FillMethod.None)
        {
            DrawSliced(texture, sliced, rect, image.BorderScale * image.ScreenScale, color);
        }
        else
        {
            Raylib.DrawTexturePro(texture, ToRaylib(source), ToRaylib(rect), Vector2.Zero, 0f, color);
        }

        // Rectangle and source are passed as the fill left them, so the band's 0 to 1 spans the
        // filled part.
        if (image.IsShining)
        {
            DrawShine(texture, source, rect, image.ShineBand, image.GroupAlpha);
        }
    }

    /// <summary>
    /// The shine band: narrow strips of the picture drawn again additively, brightest in the band's middle,
    /// so only the picture's opaque parts light up. Its strength follows the canvas groups only, so a faint
    /// plate can carry a bright shine.
    /// </summary>
    private static void DrawShine(Texture2D texture, Engine.Core.Rect source, Engine.Core.Rect rect, (float Left, float Right) band, float groupAlpha)
    {
        var alpha = 255f * groupAlpha;
        const int Strips = 12;
        var width = band.Right - band.Left;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < Strips; i++)
        {
            // The band may reach past the picture, so strips are cut to 0 to 1 and those wholly
            // outside are skipped. For a band from -0.1 to 0.5, the first strip runs from 0 to
            // -0.05 and is dropped.
            var from = MathF.Max(0f, band.Left + (width * i / Strips));
            var to = MathF.Min(1f, band.Left + (width * (i + 1) / Strips));
            if (to <= from)
            {
                continue;
            }

            // Taken from the strip's index, not its cut edges, so the band keeps its shape while
            // sliding in or out. Strip 5 gives about -0.083, hence a glow near 187 at full group
            // alpha; strip 0 gives about 17.
            var middle = ((i + 0.5f) / Strips * 2f) - 1f;
            var glow = (byte)(alpha * 0.8f * (1f - MathF.Abs(middle)));
            var strip = new Rectangle(source.X + (source.Width * from), source.Y, source.Width * (to - from), source.Height);
            var dest = new Rectangle(rect.X + (rect.Width * from), rect.Y, rect.Width * (to - from), rect.Height);
            Raylib.DrawTexturePro(texture, strip, dest, Vector2.Zero, 0f, new Raylib_cs.Color(glow, glow, glow, glow));
        }

        Raylib.EndBlendMode();
    }

    /// <summary>Interface particles as squares of their picture round the emitter's middle.</summary>
    private void DrawParticles(UIParticleEmitter emitter)
    {
        var emitted = emitter.Emitter;
        if (emitted.Count == 0)
        {
            return;
        }

        var texture = emitter.Sprite is { } sprite ? _gpu.Texture(sprite.Texture) : _gpu.White;
        var source = emitter.Sprite is { } picture ? ToRaylib(picture.PixelRect) : new Rectangle(0, 0, 1, 1);
        var center = emitter.ScreenRect.Center;
        var scale = emitter.ScreenScale;
        var tint = emitter.DrawColor;
        for (var i = 0; i < emitted.Count; i++)
        {
            var position = emitted.GetParticle(i, out var size, out var color);
            var side = size * scale;
            // Particle positions are offsets from the emitter's centre before scaling. With centre
            // X 100, offset 10, size 4 and scale 2, the square is 8 wide and starts at 116.
            var dest = new Rectangle(center.X + (position.X * scale) - (side * 0.5f), center.Y + (position.Y * scale) - (side * 0.5f), side, side);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, SceneRenderer.ToRaylib(color * tint));
        }
    }

    /// <summary>
    /// The largest rectangle of the given aspect, centred in rect: full width is tried first, then
    /// full height if that is too tall. For 200 by 100 and aspect 1 the result is 100 by 100, moved
    /// right by 50.
    /// </summary>
    private static Engine.Core.Rect Fit(Engine.Core.Rect rect, float aspect)
    {
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }

        return new Engine.Core.Rect(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
    }

    private static void DrawSliced(Texture2D texture, Sprite sprite, Engine.Core.Rect rect, float borderScale, Raylib_cs.Color color)
    {
        var b = sprite.Border;
        var src = sprite.PixelRect;
        float l = b.X * borderScale, t = b.Y * borderScale, r = b.Z * borderScale, btm = b.W * borderScale;
        // Borders never overlap: shrink them together when the rectangle is small.
        var fitX = l + r > rect.Width ? rect.Width / (l + r) : 1f;
        var fitY = t + btm > rect.Height ? rect.Height / (t + btm) : 1f;
        // One factor for both axes keeps the corners' proportions. Left and right borders of 20 in
        // a width of 30 give 0.75, so each becomes 15 and the middle column has no width left.
        var fit = MathF.Min(fitX, fitY);
        l *= fit;
        r *= fit;
        t *= fit;
        btm *= fit;
        // Source cuts use the sprite's unscaled borders and destination cuts the scaled ones;
        // equal indices belong together, so corners scale evenly while edges and middle stretch.
        ReadOnlySpan<float> sx = [src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width];
        ReadOnlySpan<float> sy = [src.Y, src.Y + b.Y, src.Y + src.Height - b.W, src.Y + src.Height];
        ReadOnlySpan<float> dx = [rect.X, rect.X + l, rect.X + rect.Width - r, rect.X + rect.Width];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + t, rect.Y + rect.Height - btm, rect.Y + rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dw = dx[column + 1] - dx[column];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0.01f || dh <= 0.01f)
                {
                    continue;
                }

                var source = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(dx[column], dy[row], dw, dh), Vector2.Zero, 0f, color);
            }
        }
    }

    private static void DrawRadial(Texture2D texture, Engine.Core.Rect source, Engine.Core.Rect rect, float amount, Raylib_cs.Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        const int Segments = 48;
        // The step count follows the amount, and the steps divide it evenly so the last one ends
        // exactly on it: 0.3 gives 15 steps of 0.02 turn.
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        var center = rect.Center;
        // Begin first: starting a new primitive mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = RimPoint(rect, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = RimPoint(rect, amount * i / steps);
            Corner(texture, source, rect, center);
            Corner(texture, source, rect, previous);
            Corner(texture, source, rect, next);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The point on the rectangle's edge in the direction of a fraction of a clockwise turn from twelve o'clock.
    private static Vector2 RimPoint(Engine.Core.Rect rect, float turn)
    {
        var angle = (turn * MathF.PI * 2f) - (MathF.PI / 2f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size * 0.5f;
        // Distances along the direction to the vertical and the horizontal edges; the nearer one
        // is hit. In a 200 by 100 rectangle, an eighth of a turn gives about 141 and 71, so the
        // point lies 50 right of and 50 above the centre. A nearly zero component cannot reach its
        // edge and is left out of the choice.
        var scale = MathF.Min(
            MathF.Abs(direction.X) > 1e-5f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-5f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return rect.Center + (direction * scale);
    }

    private static void Corner(Texture2D texture, Engine.Core.Rect source, Engine.Core.Rect rect, Vector2 point)
    {
        var u = (point.X - rect.X) / MathF.Max(rect.Width, 0.0001f);
        var v = (point.Y - rect.Y) / MathF.Max(rect.Height, 0.0001f);
        // The point's place in the rectangle is carried over to the source and divided by the
        // texture size. It has to be set before the vertex, which takes the current coordinate.
        Rlgl.TexCoord2f((source.X + (u * source.Width)) / texture.Width, (source.Y + (v * source.Height)) / texture.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawLabel(Label label)
    {
        var layout = label.Layout;
        var scale = label.ScreenScale;
        var origin = label.ScreenRect.Min;
        var baseColor = label.Color;
        var tint = label.Tint;
        var alpha = label.GroupAlpha;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Codepoint <= ' ')
            {
                continue;
            }

            // A glyph's own colour replaces the label's colour but is still faded by the label's
            // alpha; tint and group alpha then apply to both cases.
            var c = glyph.HasColor ? glyph.Color with { A = glyph.Color.A * baseColor.A } : baseColor;
            c = new Engine.Core.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);
            _fonts.Draw(glyph.Codepoint, origin + (new Vector2(glyph.X, glyph.Y) * scale), glyph.Size * scale, glyph.Bold, SceneRenderer.ToRaylib(c));
        }

        foreach (var placed in layout.Sprites)
        {
            var sprite = placed.Sprite;
            var c = placed.HasColor ? placed.Color : Engine.Core.Color.White;
            // Inline sprites follow the label's fading only: the label's and tint's red, green and
            // blue leave them unchanged.
            c = c with { A = c.A * baseColor.A * tint.A * alpha };
            var dest = new Engine.Core.Rect(origin.X + (placed.Rect.X * scale), origin.Y + (placed.Rect.Y * scale), placed.Rect.Width * scale, placed.Rect.Height * scale);
            Raylib.DrawTexturePro(_gpu.Texture(sprite.Texture), ToRaylib(sprite.PixelRect), ToRaylib(dest), Vector2.Zero, 0f, SceneRenderer.ToRaylib(c));
        }
    }

    /// <summary>A rounded outline: the dark edge a little wider, the bright ring on top, so it shows on light and dark backgrounds alike.</summary>
    private static void DrawFocusRing(FocusRing ring)
    {
        if (!ring.Visible || ring.Rect.Width <= 0f || ring.Rect.Height <= 0f)
        {
            return;
        }

        const int Segments = 8;
        var rect = ToRaylib(ring.Rect);
        // Raylib wants the radius as a share of half the shorter side: radius 8 on a ring 32 high
        // and wider than that gives 0.5.
        var roundness = Math.Clamp(2f * ring.Radius / MathF.Max(1f, MathF.Min(ring.Rect.Width, ring.Rect.Height)), 0f, 1f);
        var edge = ring.Thickness * 0.75f;
        var outer = new Rectangle(rect.X - edge, rect.Y - edge, rect.Width + (2f * edge), rect.Height + (2f * edge));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, Segments, ring.Thickness + (2f * edge), SceneRenderer.ToRaylib(ring.Edge));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, Segments, ring.Thickness, SceneRenderer.ToRaylib(ring.Color));
    }

    private static Rectangle ToRaylib(Engine.Core.Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
