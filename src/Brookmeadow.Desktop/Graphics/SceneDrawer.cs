using System.Runtime.CompilerServices;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Brookmeadow.Engine.Rendering.Color;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Draws what the current scene holds: first the world renderers, sorted by layer, then order, then lower on
/// screen in front, through the camera; then each canvas by its sort order, widgets in hierarchy order with their
/// alpha multiplied down the tree. Everything goes through one sprite batch in premultiplied alpha, so a frame
/// costs about one draw call per atlas page and font texture in use.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly EngineColor WorldTextOutline = new(0.2f, 0.12f, 0.05f, 0.85f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly FontSet _fonts;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<WorldItem> _world = new(1024);
    private readonly List<TextRenderer> _worldTexts = [];
    private readonly List<GameObject> _canvases = [];
    private readonly List<Label> _labelScratch = [];
    private readonly Stack<RectF> _clips = new();
    private readonly ConditionalWeakTable<object, TextBlock> _blocks = new();
    private readonly (RectF Dest, RectF Source)[] _pieces = new (RectF, RectF)[9];
    private readonly Func<string, float> _measure;
    private DynamicSpriteFont? _measureFont;
    private Letterbox _box;
    private GameObject? _hovered;
    private bool _glowing;
    private Matrix _transform;
    private SpriteCatalog _catalog = new();
    private Camera _camera = new();

    public SceneDrawer(GraphicsDevice device, SpriteAtlas atlas, FontSet fonts)
    {
        _device = device;
        _atlas = atlas;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        // One delegate for the drawer's life: a lambda over the font would be a new closure at every text drawn.
        _measure = s => _measureFont!.MeasureString(s).X;
    }

    /// <summary>Sprites and texts drawn in the last frame (boxes for missing sprites included).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Draws a frame; what the scene leaves uncovered is black, like the bars around it.</summary>
    public void Draw(GameRuntime runtime, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _box = box;
        _catalog = runtime.Sprites;
        _camera = runtime.Camera;
        _hovered = runtime.Pointer.Hovered ?? runtime.Pointer.DropTarget;
        _glowing = false;
        LastItemCount = 0;

        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(XnaColor.Black);
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        _transform = Matrix.CreateScale(box.Scale, box.Scale, 1f);

        _clips.Clear();
        var full = new RectF(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight);
        Begin(full);

        var scene = runtime.CurrentScene;
        if (scene is not null)
        {
            DrawWorld(scene);
            DrawCanvases(scene);
            DrawFocus(runtime);
        }
        _batch.End();
        _atlas.EndFrame();
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
    }

    // ---- world ----

    private void DrawWorld(Scene scene)
    {
        _world.Clear();
        var sprites = scene.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].IsDrawn)
            {
                _world.Add(WorldItem.For(sprites[i], i));
            }
        }
        _worldTexts.Clear();
        scene.FindComponents(_worldTexts);
        for (var i = 0; i < _worldTexts.Count; i++)
        {
            var t = _worldTexts[i];
            if (t.IsDrawn && t.Text.Length > 0)
            {
                _world.Add(WorldItem.For(t, sprites.Count + i));
            }
        }
        var emitters = scene.ParticleEmitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].IsDrawn && emitters[i].AliveCount > 0)
            {
                _world.Add(WorldItem.For(emitters[i], sprites.Count + _worldTexts.Count + i));
            }
        }
        _world.Sort(static (a, b) => a.CompareTo(b));

        foreach (var item in _world)
        {
            if (item.Renderer is SpriteRenderer sprite)
            {
                DrawSprite(sprite);
            }
            else if (item.Renderer is TextRenderer text)
            {
                DrawWorldText(text);
            }
            else if (item.Renderer is ParticleEmitter emitter)
            {
                DrawParticles(emitter);
            }
        }
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.Sprite.Length == 0)
        {
            return;
        }
        var go = r.GameObject;
        var scale = go.LossyScale;
        var size = (r.Size ?? _catalog.WorldSize(r.Sprite)) * new NVector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * _camera.PixelsPerUnit;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        var at = _camera.WorldToScreen(go.Position);
        var rotation = -go.Rotation * (MathF.PI / 180f);
        if (rotation == 0f && OffCanvas(at, size, r.Pivot))
        {
            return;
        }
        var found = _atlas.TryGet(r.Sprite, out var frame);
        var flipX = r.FlipX ^ (scale.X < 0f);
        var flipY = r.FlipY ^ (scale.Y < 0f);
        var source = frame.Source;
        // The pivot is a point of the full picture; a trimmed frame measures it from its own corner. SpriteBatch
        // flips the texture inside an unflipped quad, so a flipped frame measures from the mirrored corner.
        var left = flipX ? frame.FullWidth - frame.OffsetX - source.Width : frame.OffsetX;
        var top = flipY ? frame.FullHeight - frame.OffsetY - source.Height : frame.OffsetY;
        var origin = new Vector2(
            ((flipX ? 1f - r.Pivot.X : r.Pivot.X) * frame.FullWidth) - left,
            ((flipY ? r.Pivot.Y : 1f - r.Pivot.Y) * frame.FullHeight) - top);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var color = found ? Colors.Premultiplied(r.Color) : Colors.Premultiplied(Colors.Missing, r.Color.A);
        _batch.Draw(frame.Texture, new Vector2(at.X, at.Y), source, color, rotation, origin,
            new Vector2(size.X / frame.FullWidth, size.Y / frame.FullHeight), effects, 0f);
        LastItemCount++;
        if (found && UnderHover(go))
        {
            _batch.Draw(frame.Texture, new Vector2(at.X, at.Y), source, Glow(r.Color.A), rotation, origin,
                new Vector2(size.X / frame.FullWidth, size.Y / frame.FullHeight), effects, 0f);
            LastItemCount++;
        }
    }

    // What the pointer rests on glows softly: a premultiplied colour with no alpha adds light without covering.
    private static readonly XnaColor HoverGlow = new(0.16f, 0.15f, 0.11f, 0f);

    private static XnaColor Glow(float alpha) => HoverGlow * alpha;

    private bool UnderHover(GameObject go)
    {
        for (var o = go; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, _hovered))
            {
                return true;
            }
        }
        return false;
    }

    private void DrawParticles(ParticleEmitter emitter)
    {
        // An effect without a picture throws plain squares of its colour; one whose picture is missing, magenta ones.
        var frame = default(SpriteFrame);
        var missing = emitter.Sprite.Length > 0 && !_atlas.TryGet(emitter.Sprite, out frame);
        if (emitter.Sprite.Length == 0)
        {
            frame = new SpriteFrame(_atlas.WhiteTexture, _atlas.WhiteSource, 0, 0, _atlas.WhiteSource.Width, _atlas.WhiteSource.Height, 1f);
        }
        var origin = new Vector2((frame.FullWidth / 2f) - frame.OffsetX, (frame.FullHeight / 2f) - frame.OffsetY);
        var ppu = _camera.PixelsPerUnit;
        foreach (ref readonly var p in emitter.Particles)
        {
            var px = p.Size * ppu;
            if (px <= 0f || p.Color.A <= 0f)
            {
                continue;
            }
            var at = _camera.WorldToScreen(new System.Numerics.Vector3(p.Position, 0f));
            _batch.Draw(frame.Texture, new Vector2(at.X, at.Y), frame.Source, missing ? Colors.Premultiplied(Colors.Missing, p.Color.A) : Colors.Premultiplied(p.Color), -p.Rotation * (MathF.PI / 180f), origin,
                new Vector2(px / frame.FullWidth, px / frame.FullHeight), SpriteEffects.None, 0f);
            LastItemCount++;
        }
    }

    private static bool OffCanvas(NVector2 at, NVector2 size, NVector2 pivot)
    {
        var left = at.X - (pivot.X * size.X);
        var top = at.Y - ((1f - pivot.Y) * size.Y);
        return left > Camera.CanvasWidth || top > Camera.CanvasHeight || left + size.X < 0f || top + size.Y < 0f;
    }

    private void DrawWorldText(TextRenderer t)
    {
        var go = t.GameObject;
        var at = _camera.WorldToScreen(go.Position);
        var size = t.FontSize * (_camera.PixelsPerUnit / (Camera.CanvasHeight / 10f)) * MathF.Abs(go.LossyScale.Y);
        // A zero-sized rectangle at the object: centred text centres on it, left text starts and right text ends there.
        var anchor = new RectF(at.X, at.Y, 0f, 0f);
        DrawText(t, t.Text, t.Bold, size, anchor, t.Align, wrap: false, Colors.Premultiplied(t.Color), t.Outline ? Colors.Premultiplied(WorldTextOutline, t.Color.A) : null);
    }

    // ---- canvas ----

    private void DrawCanvases(Scene scene)
    {
        // Drawn in the order the pointer finds them, so what is seen on top is what takes the press.
        CanvasOrder.Collect(scene, _canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            DrawNode(_canvases[i], 1f);
        }
    }

    public const string FocusRing = "ui/FocusRing";

    /// <summary>Canvas pixels the focus ring stands out from what it goes round.</summary>
    private const float FocusPadding = 6f;

    // The ring of the keys' focus goes over everything, round the widget's rectangle or the world object's area:
    // one more picture from the same atlas, so the frame's draw calls stay what they were.
    private void DrawFocus(GameRuntime runtime)
    {
        var focus = runtime.Pointer.Focus;
        if (!focus.IsShown || focus.Shown is not { } go)
        {
            return;
        }
        RectF rect;
        if (go.GetComponent<Widget>() is { } widget && go.GetComponent<Collider2D>() is null)
        {
            var (x, y, w, h) = widget.ScreenRect;
            rect = new RectF(x, y, w, h);
        }
        else if (go.GetComponent<Collider2D>() is { } area)
        {
            var (minX, minY, maxX, maxY) = area.Bounds;
            var topLeft = _camera.WorldToScreen(new System.Numerics.Vector3(minX, maxY, 0f));
            var bottomRight = _camera.WorldToScreen(new System.Numerics.Vector3(maxX, minY, 0f));
            rect = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        }
        else
        {
            return;
        }
        rect = new RectF(rect.X - FocusPadding, rect.Y - FocusPadding, rect.Width + (2f * FocusPadding), rect.Height + (2f * FocusPadding));
        DrawImage(FocusRing, rect, EngineColor.White, 1f, sliced: true, fill: 1f, preserveAspect: false);
    }

    private void DrawNode(GameObject go, float parentAlpha)
    {
        if (!go.ActiveSelf)
        {
            return;
        }
        var alpha = parentAlpha;
        var widget = go.GetComponent<Widget>();
        if (widget is not null)
        {
            alpha *= widget.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }
        var wasGlowing = _glowing;
        _glowing |= ReferenceEquals(go, _hovered);
        if (widget is { Enabled: true })
        {
            DrawWidget(widget, alpha);
        }

        var clips = widget is { ClipsChildren: true };
        if (clips)
        {
            var (x, y, w, h) = widget!.ScreenRect;
            PushClip(new RectF(x, y, w, h));
        }
        for (var i = 0; i < go.ChildCount; i++)
        {
            DrawNode(go.GetChild(i), alpha);
        }
        if (clips)
        {
            PopClip();
        }
        _glowing = wasGlowing;
    }

    private void DrawWidget(Widget widget, float alpha)
    {
        var (x, y, w, h) = widget.ScreenRect;
        var rect = new RectF(x, y, w, h);
        if (w <= 0f || h <= 0f || !Intersects(rect, _clips.Peek()))
        {
            return;
        }
        switch (widget)
        {
            case Image image when image.GameObject.Rotation != 0f && !image.Sliced && image.Fill >= 1f:
                DrawTurnedImage(image, rect, alpha);
                break;
            case Image image:
                DrawImage(image.Sprite, rect, image.Color, alpha, image.Sliced, image.Fill, image.PreserveAspect);
                break;
            case ProgressBar bar:
                DrawBar(bar, rect, alpha);
                break;
            case Label label when label.Shown.Length > 0:
                DrawText(label, label.Shown, label.Bold, label.FontSize, rect, label.Align, label.Wrap,
                    Colors.Premultiplied(label.Color, alpha), label.Outline ? Colors.Premultiplied(label.OutlineColor, alpha * label.Color.A) : null);
                break;
        }
    }

    private void DrawBar(ProgressBar bar, RectF rect, float alpha)
    {
        DrawImage(bar.BackgroundSprite, rect, EngineColor.White, alpha, sliced: true, fill: 1f, preserveAspect: false);
        var pad = bar.Padding * MathF.Abs(bar.GameObject.LossyScale.Y);
        var inner = new RectF(rect.X + pad, rect.Y + pad, MathF.Max(0f, rect.Width - (2f * pad)), MathF.Max(0f, rect.Height - (2f * pad)));
        if (bar.Value > 0f && inner.Width > 0f && inner.Height > 0f)
        {
            DrawImage(bar.FillSprite, inner, bar.FillColor, alpha, sliced: true, fill: bar.Value, preserveAspect: false);
        }
        if (bar is Slider slider)
        {
            var handleSize = CanvasSize(slider.HandleSprite) ?? new NVector2(rect.Height * 1.4f, rect.Height * 1.4f);
            var cx = inner.X + (inner.Width * slider.Value);
            var cy = rect.Y + (rect.Height / 2f);
            DrawImage(slider.HandleSprite, new RectF(cx - (handleSize.X / 2f), cy - (handleSize.Y / 2f), handleSize.X, handleSize.Y),
                EngineColor.White, alpha, sliced: false, fill: 1f, preserveAspect: true);
        }
    }

    /// <summary>The size a sprite has on the canvas at scale 1 (its world size at the default zoom).</summary>
    private NVector2? CanvasSize(string sprite) =>
        _catalog.TryGet(sprite, out var info) ? info.WorldSize * (Camera.CanvasHeight / 10f) : null;

    private void DrawImage(string sprite, RectF rect, EngineColor tint, float alpha, bool sliced, float fill, bool preserveAspect)
    {
        fill = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        if (sprite.Length == 0)
        {
            // An image without a picture is a plain box of its colour: dimmers, separators.
            Solid(new RectF(rect.X, rect.Y, rect.Width * fill, rect.Height), Colors.Premultiplied(tint, alpha));
            return;
        }
        if (!_atlas.TryGet(sprite, out var frame))
        {
            Solid(new RectF(rect.X, rect.Y, rect.Width * fill, rect.Height), Colors.Premultiplied(Colors.Missing, alpha * tint.A));
            return;
        }
        var color = Colors.Premultiplied(tint, alpha);
        if (preserveAspect)
        {
            var k = MathF.Min(rect.Width / frame.FullWidth, rect.Height / frame.FullHeight);
            var w = frame.FullWidth * k;
            var h = frame.FullHeight * k;
            rect = new RectF(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
        }

        var source = frame.Source;
        if (sliced && !frame.IsTrimmed && _catalog.TryGet(sprite, out var info) && !info.Slice.IsEmpty)
        {
            var borderScale = info.WorldSize.X * (Camera.CanvasHeight / 10f) / source.Width;
            var dest = new RectF(rect.X, rect.Y, rect.Width * fill, rect.Height);
            var n = NineSlice.Cut(dest, new RectF(source.X, source.Y, source.Width, source.Height), Scaled(info.Slice, frame.Scale), borderScale, _pieces);
            for (var i = 0; i < n; i++)
            {
                var (d, s) = _pieces[i];
                Quad(frame.Texture, d, s, color);
            }
            return;
        }

        // The full picture spans the rectangle; the kept pixels cover their part of it, cut where the fill ends.
        var kx = rect.Width / frame.FullWidth;
        var ky = rect.Height / frame.FullHeight;
        var keptRight = MathF.Min(frame.OffsetX + source.Width, fill * frame.FullWidth);
        var keptWidth = keptRight - frame.OffsetX;
        if (keptWidth <= 0f)
        {
            return;
        }
        Quad(frame.Texture,
            new RectF(rect.X + (frame.OffsetX * kx), rect.Y + (frame.OffsetY * ky), keptWidth * kx, source.Height * ky),
            new RectF(source.X, source.Y, keptWidth, source.Height),
            color);
    }

    // A turned picture (a glow that spins) turns about the centre of its rectangle, counter-clockwise like the world.
    private void DrawTurnedImage(Image image, RectF rect, float alpha)
    {
        if (!_atlas.TryGet(image.Sprite, out var frame))
        {
            DrawImage(image.Sprite, rect, image.Color, alpha, sliced: false, image.Fill, image.PreserveAspect);
            return;
        }
        var w = rect.Width;
        var h = rect.Height;
        if (image.PreserveAspect)
        {
            var k = MathF.Min(rect.Width / frame.FullWidth, rect.Height / frame.FullHeight);
            w = frame.FullWidth * k;
            h = frame.FullHeight * k;
        }
        var source = frame.Source;
        var origin = new Vector2((frame.FullWidth / 2f) - frame.OffsetX, (frame.FullHeight / 2f) - frame.OffsetY);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        _batch.Draw(frame.Texture, centre, source, Colors.Premultiplied(image.Color, alpha), -image.GameObject.Rotation * (MathF.PI / 180f), origin,
            new Vector2(w / frame.FullWidth, h / frame.FullHeight), SpriteEffects.None, 0f);
        LastItemCount++;
    }

    private static SliceBorder Scaled(SliceBorder b, float scale) => scale == 1f ? b : new SliceBorder(
        (int)MathF.Round(b.Left * scale), (int)MathF.Round(b.Top * scale), (int)MathF.Round(b.Right * scale), (int)MathF.Round(b.Bottom * scale));

    // ---- text ----

    /// <summary>The line height, in canvas pixels, below which no text is drawn in a window letterboxed by <paramref name="box"/>.</summary>
    public static float SmallestText(Letterbox box) => box.Scale > 0f ? FontSet.MinPixelSize / box.Scale : 0f;

    private void DrawText(object owner, string text, bool bold, float size, RectF rect, TextAlign align, bool wrap, XnaColor color, XnaColor? outline)
    {
        var px = FontSet.PixelSize(size * _box.Scale);
        var font = _fonts.Get(bold, px);
        var inv = 1f / _box.Scale;
        var block = Layout(owner, font, text, px, bold, wrap ? rect.Width * _box.Scale : 0f);
        var lineHeight = font.LineHeight * inv;
        var top = rect.Y + ((rect.Height - (block.Lines.Count * lineHeight)) / 2f);
        var scale = new Vector2(inv, inv);
        var stroke = MathF.Max(1f, MathF.Round(px / 14f)) * inv;

        for (var i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            var width = block.Widths[i] * inv;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            var at = Snap(new Vector2(x, top + (i * lineHeight)));
            if (outline is { } o)
            {
                // Four diagonal copies ring a glyph as well as eight do at these widths, for half the quads.
                for (var k = 0; k < 4; k++)
                {
                    var offset = new Vector2((k & 1) == 0 ? -stroke : stroke, (k & 2) == 0 ? -stroke : stroke);
                    font.DrawText(_batch, line, at + offset, o, 0f, Vector2.Zero, scale);
                }
            }
            font.DrawText(_batch, line, at, color, 0f, Vector2.Zero, scale);
            LastItemCount++;
        }
    }

    private TextBlock Layout(object owner, DynamicSpriteFont font, string text, int px, bool bold, float wrapWidth)
    {
        var block = _blocks.GetValue(owner, static _ => new TextBlock());
        // Compared by value too: a label given the same words again (a tooltip refreshed, a count re-set) is not relaid.
        if ((ReferenceEquals(block.Text, text) || string.Equals(block.Text, text, StringComparison.Ordinal))
            && block.PixelSize == px && block.Bold == bold && block.WrapWidth == wrapWidth)
        {
            block.Text = text;
            return block;
        }
        block.Text = text;
        block.PixelSize = px;
        block.Bold = bold;
        block.WrapWidth = wrapWidth;
        block.Lines.Clear();
        block.Widths.Clear();
        _measureFont = font;
        TextWrap.Lines(text, wrapWidth, _measure, block.Lines);
        foreach (var line in block.Lines)
        {
            block.Widths.Add(font.MeasureString(line).X);
        }
        return block;
    }

    /// <summary>
    /// Rasterises, at the current window scale, the glyphs of every text of the scene (hidden boards included) at
    /// the size it is shown at, with the digits and the signs of numbers at every size, so that opening a board
    /// or counting up does not stall on new glyphs. A text that a board writes later rasterises its few new
    /// letters when first drawn; warming whole alphabets at every size would take three times the glyph space.
    /// </summary>
    public void WarmText(Scene? scene, Letterbox box)
    {
        if (scene is null)
        {
            return;
        }
        // A handful of sizes: a list keyed by hand keeps the start free of collections over value-type keys,
        // which the precompiled images cannot hold and the JIT would have to make before the first frame.
        var sets = new List<GlyphSet>();
        void Add(bool bold, float fontSize, string text)
        {
            var px = FontSet.PixelSize(fontSize * box.Scale);
            GlyphSet? set = null;
            foreach (var candidate in sets)
            {
                if (candidate.Bold == bold && candidate.Size == px)
                {
                    set = candidate;
                    break;
                }
            }
            if (set is null)
            {
                sets.Add(set = new GlyphSet(bold, px));
                set.Characters.UnionWith(FontSet.NumberCharacters);
            }
            set.Characters.UnionWith(text);
        }
        _labelScratch.Clear();
        scene.FindComponents(_labelScratch, includeInactive: true);
        foreach (var label in _labelScratch)
        {
            Add(label.Bold, label.FontSize, label.Shown);
        }
        _worldTexts.Clear();
        scene.FindComponents(_worldTexts, includeInactive: true);
        foreach (var text in _worldTexts)
        {
            Add(text.Bold, text.FontSize, text.Text);
        }

        // Smallest first: the many small labels of the HUD and the boards get the shared texture, and should the
        // glyphs outgrow it, what spills over is the few large texts of rare moments.
        sets.Sort(static (a, b) => a.Size != b.Size ? a.Size.CompareTo(b.Size) : a.Bold.CompareTo(b.Bold));
        foreach (var set in sets)
        {
            set.Characters.RemoveWhere(char.IsControl);
            _fonts.Warm(set.Bold, set.Size, set.SortedCharacters());
        }
    }

    // The letters one text size of a scene needs.
    private sealed class GlyphSet(bool bold, int size)
    {
        public bool Bold { get; } = bold;

        public int Size { get; } = size;

        public HashSet<char> Characters { get; } = [];

        // In order, so the glyphs land in the same places at every start.
        public string SortedCharacters()
        {
            var characters = new char[Characters.Count];
            Characters.CopyTo(characters);
            Array.Sort(characters);
            return new string(characters);
        }
    }

    // ---- batch plumbing ----

    private void Begin(RectF clip)
    {
        _clips.Push(clip);
        ApplyScissor(clip);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped, null, _transform);
    }

    private void PushClip(RectF rect)
    {
        var clip = rect.Intersect(_clips.Peek());
        _batch.End();
        Begin(clip);
    }

    private void PopClip()
    {
        _batch.End();
        _clips.Pop();
        var outer = _clips.Pop();
        Begin(outer);
    }

    private void ApplyScissor(RectF clip)
    {
        var (x, y, w, h) = _box.CanvasRectToWindow(clip.X, clip.Y, clip.Width, clip.Height);
        _device.ScissorRectangle = new Rectangle(x, y, w, h);
    }

    private static bool Intersects(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private Vector2 Snap(Vector2 canvas) =>
        new(MathF.Round(canvas.X * _box.Scale) / _box.Scale, MathF.Round(canvas.Y * _box.Scale) / _box.Scale);

    private void Solid(RectF rect, XnaColor color) =>
        Quad(_atlas.WhiteTexture, rect, new RectF(_atlas.WhiteSource.X, _atlas.WhiteSource.Y, _atlas.WhiteSource.Width, _atlas.WhiteSource.Height), color);

    private void Quad(Texture2D texture, RectF dest, RectF source, XnaColor color)
    {
        var src = new Rectangle((int)MathF.Round(source.X), (int)MathF.Round(source.Y), Math.Max(1, (int)MathF.Round(source.Width)), Math.Max(1, (int)MathF.Round(source.Height)));
        _batch.Draw(texture, new Vector2(dest.X, dest.Y), src, color, 0f, Vector2.Zero,
            new Vector2(dest.Width / src.Width, dest.Height / src.Height), SpriteEffects.None, 0f);
        LastItemCount++;
        if (_glowing && color.A > 0)
        {
            _batch.Draw(texture, new Vector2(dest.X, dest.Y), src, Glow(color.A / 255f), 0f, Vector2.Zero,
                new Vector2(dest.Width / src.Width, dest.Height / src.Height), SpriteEffects.None, 0f);
            LastItemCount++;
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _clipped.Dispose();
    }
}
