using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Art;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws a scene's draw list into the window through the letterbox: pictures, rounded panels, filled
/// bars, texts and particles, clipped where a mask asks. Pictures, panels and glyphs all come from one
/// texture atlas, so one sprite batch draws everything between two changes of clipping in one call.
/// The frame is kept and drawn again only where its sprites changed since the frame before, each
/// sprite cut to the changed areas it touches, so a moving coin costs a redraw of the pixels around
/// it, and a frame without changes need not be shown at all. It is kept in the window's back buffer
/// itself where the window shows parts of it without swapping (<see cref="DrawsInPlace"/>), else in
/// a render target copied to the window each frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const string PicturePrefix = "twemoji/";

    /// <summary>The tallest panel kept in the atlas; taller ones are drawn stretched from this height.</summary>
    private const int MaxPanelRows = 960;

    private const int DotSize = 64;

    /// <summary>How far from 1 a transform's scale may be (rounding of a rotation) and still count as unscaled.</summary>
    private const float ScaledTolerance = 0.001f;

    private static readonly XnaColor Background = new(0x24, 0x3B, 0x55);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SvgPictureCache _pictures;
    private readonly PanelCache _panels;
    private readonly TextRenderer _texts;
    private readonly DrawList _drawList = new();
    private static readonly byte[] DotPixels = BuildDot();
    private static readonly byte[] WhitePixels = White();

    private AtlasRegion _dot;
    private readonly RadialFill _radial;
    private readonly QuadBatch _quads;
    private readonly TextureAtlas _atlas;
    private AtlasRegion _white;
    private readonly DirtyRegion _whole = new();
    private DirtyRegion _dirty = new();
    private DirtyRegion _shown = new();
    private readonly Dictionary<string, string> _pictureKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<Component, int> _lastPlaces = new(ReferenceEqualityComparer.Instance);
    private SpriteRecorder _recorder;
    private SpriteRecorder _previous;
    private List<RecordedItem> _items = new(512);
    private List<RecordedItem> _previousItems = new(512);
    private RenderTarget2D? _frame;
    private int _width;
    private int _height;
    private bool _drawn;
    private int _atlasGeneration;
    private ButtonLook _look = ButtonLook.None;
    private bool _opaque;
    private readonly int[] _firstDrawn = new int[DirtyRegion.MaxRectangles];
    private readonly List<int> _covering = new(16);

    public SceneRenderer(GraphicsDevice device, TextureAtlas atlas, SvgPictureCache pictures, TextRenderer texts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _pictures = pictures;
        _panels = new PanelCache(atlas);
        _texts = texts;
        _atlas = atlas;
        _dot = atlas.Add(DotSize, DotSize, DotPixels);
        _white = atlas.Add(3, 3, WhitePixels);
        _atlasGeneration = atlas.Generation;
        _recorder = new SpriteRecorder(device);
        _previous = new SpriteRecorder(device);
        _radial = new RadialFill(device);
        _quads = new QuadBatch(device);
    }

    public Letterbox Letterbox { get; private set; }

    /// <summary>
    /// Draws into the window's back buffer, which keeps its picture from frame to frame (the window
    /// shows <see cref="Shown"/> from it rather than swapping buffers), instead of a kept render target.
    /// </summary>
    public bool DrawsInPlace { get; set; }

    /// <summary>The areas drawn by the last <see cref="Show"/> into the window, none when nothing changed.</summary>
    public DirtyRegion Shown => _shown;

    /// <summary>Forgets the kept frame (the window's buffers were swapped): the next one is drawn whole.</summary>
    public void Forget() => _drawn = false;

    /// <summary>Prepares and shows the frame in one go (see <see cref="Prepare"/> and <see cref="Show"/>).</summary>
    public void Draw(Scene scene, int width, int height, RenderTarget2D? output = null)
    {
        Prepare(scene, width, height);
        Show(output);
    }

    /// <summary>
    /// Records the scene's sprites and finds where they differ from the frame before (everywhere on the
    /// first frame, after a resize or when the atlas was emptied). Answers whether anything differs.
    /// </summary>
    public bool Prepare(Scene scene, int width, int height)
    {
        (_previous, _recorder) = (_recorder, _previous);
        (_previousItems, _items) = (_items, _previousItems);
        _pictures.Collect();
        Letterbox box = Letterbox.Fit(width, height, scene.DesignSize);
        bool redrawAll = box != Letterbox || !_drawn || _width != width || _height != height || _atlasGeneration != _atlas.Generation;
        Letterbox = box;
        if (_atlasGeneration != _atlas.Generation)
        {
            // The atlas was emptied: the bubble dot and the white pixel every flat block uses go back in.
            _dot = _atlas.Add(DotSize, DotSize, DotPixels);
            _white = _atlas.Add(3, 3, WhitePixels);
            _atlasGeneration = _atlas.Generation;
        }
        _width = width;
        _height = height;
        _drawn = true;
        if (DrawsInPlace)
        {
            _frame?.Dispose();
            _frame = null;
        }
        else if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _drawList.Build(scene);
        Record(PixelsTouched(box.OffsetX, box.OffsetY, box.OffsetX + (scene.DesignSize.X * box.Scale), box.OffsetY + (scene.DesignSize.Y * box.Scale)));
        FindChanges();
        if (redrawAll || _dirty.Area * 2 > (long)width * height)
        {
            _dirty.Clear();
            _dirty.Add(new XnaRectangle(0, 0, width, height));
        }
        return _dirty.Count > 0;
    }

    /// <summary>
    /// Draws the prepared changes into the kept frame and shows it in the window; or, given an
    /// <paramref name="output"/>, draws the whole frame there and leaves the window's changes pending.
    /// </summary>
    public void Show(RenderTarget2D? output = null)
    {
        if (!_drawn)
        {
            return;
        }
        var screen = new XnaRectangle(0, 0, _width, _height);
        if (output != null)
        {
            _whole.Clear();
            _whole.Add(screen);
            _device.SetRenderTarget(output);
            Redraw(screen, _whole);
            return;
        }
        _device.SetRenderTarget(_frame);
        if (_dirty.Count > 0)
        {
            Redraw(screen, _dirty);
        }
        (_shown, _dirty) = (_dirty, _shown);
        _dirty.Clear();
        if (_frame == null)
        {
            return;
        }
        _device.SetRenderTarget(null);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_frame, XnaVector2.Zero, XnaColor.White);
        _batch.End();
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _radial.Dispose();
        _quads.Dispose();
        _batch.Dispose();
    }

    /// <summary>Records every item's sprites, with the screen pixels each can touch and its clipping.</summary>
    private void Record(XnaRectangle full)
    {
        _recorder.Clear();
        _items.Clear();
        _covering.Clear();
        IReadOnlyList<DrawItem> items = _drawList.Items;
        Component? before = null;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            XnaRectangle clip = item.Clipped ? XnaRectangle.Intersect(full, ToScreen(item.Clip)) : full;
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                continue;
            }
            int start = _recorder.Count;
            _opaque = false;
            _look = ButtonLook.Of(item.Target, Letterbox);
            switch (item.Target)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case RawImage raw:
                    DrawRaw(raw);
                    break;
                case Text text:
                    DrawText(text);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect);
                    break;
            }
            int count = _recorder.Count - start;
            if (count == 0)
            {
                continue;
            }
            XnaRectangle bounds = _recorder[start].Bounds();
            for (int c = start + 1; c < start + count; c++)
            {
                bounds = XnaRectangle.Union(bounds, _recorder[c].Bounds());
            }
            XnaRectangle covers = _opaque ? XnaRectangle.Intersect(Inside(start, count), clip) : XnaRectangle.Empty;
            if (!covers.IsEmpty)
            {
                _covering.Add(_items.Count);
            }
            _items.Add(new RecordedItem(item.Target, before, clip, XnaRectangle.Intersect(bounds, clip), covers, start, count));
            before = item.Target;
        }
    }

    /// <summary>
    /// Adds to the areas to redraw (kept until shown) where this frame differs from the one before:
    /// wherever an item came, went, or changed its sprites, clipping or place in the order (the item
    /// drawn before it), both where it was and where it is.
    /// </summary>
    private void FindChanges()
    {
        _lastPlaces.Clear();
        for (int i = 0; i < _previousItems.Count; i++)
        {
            _lastPlaces[_previousItems[i].Target] = i;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            RecordedItem item = _items[i];
            if (!_lastPlaces.Remove(item.Target, out int last))
            {
                MarkSprites(_recorder, item);
                continue;
            }
            RecordedItem old = _previousItems[last];
            if (!SameAs(item, old))
            {
                MarkSprites(_previous, old);
                MarkSprites(_recorder, item);
            }
        }
        foreach (int gone in _lastPlaces.Values)
        {
            MarkSprites(_previous, _previousItems[gone]);
        }
    }

    /// <summary>Marks each of the item's sprites (rather than the box around them all: a few scattered particles stay a few small areas).</summary>
    private void MarkSprites(SpriteRecorder recorder, in RecordedItem item)
    {
        for (int c = item.Start; c < item.Start + item.Count; c++)
        {
            _dirty.Add(XnaRectangle.Intersect(recorder[c].Bounds(), item.Clip));
        }
    }

    private bool SameAs(in RecordedItem item, in RecordedItem old)
    {
        if (item.Count != old.Count || item.Clip != old.Clip || !ReferenceEquals(item.Before, old.Before))
        {
            return false;
        }
        for (int c = 0; c < item.Count; c++)
        {
            if (!_recorder[item.Start + c].Equals(_previous[old.Start + c]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Paints the background over the changed areas, then draws every recorded sprite that touches one,
    /// cut to the areas it touches (turned sprites and radial fills are scissored to each area instead).
    /// The areas never overlap, so nothing is blended twice.
    /// </summary>
    private void Redraw(XnaRectangle screen, DirtyRegion dirty)
    {
        FindFirstDrawn(dirty);
        _quads.Begin(screen);
        SpriteCommand background = new(_white.Texture, new XnaRectangle(_white.Bounds.X + 1, _white.Bounds.Y + 1, 1, 1), XnaVector2.Zero, XnaVector2.Zero, XnaVector2.One, 0f, Background, -1f, XnaVector2.Zero, false);
        // Items before the first one drawn in any area are not looked at (under a full-screen opaque page, the whole board).
        int first = _items.Count;
        for (int d = 0; d < dirty.Count; d++)
        {
            XnaRectangle area = dirty[d];
            if (_firstDrawn[d] == 0)
            {
                _quads.AddClipped(background with { Position = new XnaVector2(area.X, area.Y), Scale = new XnaVector2(area.Width, area.Height) }, area);
            }
            first = Math.Min(first, _firstDrawn[d]);
        }
        for (int i = first; i < _items.Count; i++)
        {
            RecordedItem item = _items[i];
            if (!Touches(dirty, item.Bounds))
            {
                continue;
            }
            for (int c = item.Start; c < item.Start + item.Count; c++)
            {
                ref readonly SpriteCommand command = ref _recorder[c];
                XnaRectangle bounds = XnaRectangle.Intersect(command.Bounds(), item.Clip);
                for (int d = 0; d < dirty.Count; d++)
                {
                    XnaRectangle area = XnaRectangle.Intersect(dirty[d], item.Clip);
                    if (i < _firstDrawn[d] || !area.Intersects(bounds))
                    {
                        continue;
                    }
                    if (command.IsRadial)
                    {
                        _quads.Scissor(area);
                        _quads.Flush();
                        _radial.Draw(new AtlasRegion(command.Texture, command.Source), command.Position.X, command.Position.Y, command.RadialSize.X, command.RadialSize.Y, command.RadialAmount, command.Color);
                        _quads.ApplyStates();
                    }
                    else if (command.Rotation != 0f)
                    {
                        _quads.Scissor(area);
                        _quads.AddTurned(command);
                    }
                    else
                    {
                        _quads.Scissor(screen);
                        _quads.AddClipped(command, area);
                    }
                }
            }
        }
        _quads.Flush();
    }

    /// <summary>
    /// For each area, the first item to draw there: the last opaque block that covers the area whole
    /// (what comes before it would be painted over), else the first item, after the background.
    /// </summary>
    private void FindFirstDrawn(DirtyRegion dirty)
    {
        for (int d = 0; d < dirty.Count; d++)
        {
            _firstDrawn[d] = 0;
            for (int c = _covering.Count - 1; c >= 0; c--)
            {
                if (_items[_covering[c]].Covers.Contains(dirty[d]))
                {
                    _firstDrawn[d] = _covering[c];
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The whole pixels an opaque item's upright sprites surely cover: the rectangle they fill (one block,
    /// or the bands of a square panel, which meet edge to edge) less a pixel all round, where filtering can soften the edge.
    /// </summary>
    private XnaRectangle Inside(int start, int count)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = start; c < start + count; c++)
        {
            ref readonly SpriteCommand s = ref _recorder[c];
            if (s.IsRadial || s.Rotation != 0f)
            {
                return XnaRectangle.Empty;
            }
            float left = s.Position.X - (s.Origin.X * s.Scale.X);
            float top = s.Position.Y - (s.Origin.Y * s.Scale.Y);
            x0 = MathF.Min(x0, left);
            y0 = MathF.Min(y0, top);
            x1 = MathF.Max(x1, left + (s.Source.Width * s.Scale.X));
            y1 = MathF.Max(y1, top + (s.Source.Height * s.Scale.Y));
        }
        int l = (int)MathF.Ceiling(x0) + 1;
        int t = (int)MathF.Ceiling(y0) + 1;
        int r = (int)MathF.Floor(x1) - 1;
        int b = (int)MathF.Floor(y1) - 1;
        return r > l && b > t ? new XnaRectangle(l, t, r - l, b - t) : XnaRectangle.Empty;
    }

    private static bool Touches(DirtyRegion dirty, XnaRectangle bounds)
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            if (dirty[i].Intersects(bounds))
            {
                return true;
            }
        }
        return false;
    }

    private void DrawImage(Image image)
    {
        float alpha = image.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        Placement p = Place(image.Transform);
        if (p.Width < 1f || p.Height < 1f)
        {
            return;
        }
        if (image.Sprite == null)
        {
            DrawPanel(image, p, alpha);
            return;
        }
        AtlasRegion? picture = Picture(image.Sprite.Name, Math.Max(p.Width, p.Height));
        if (picture is not AtlasRegion region)
        {
            return;
        }
        float w = p.Width;
        float h = p.Height;
        if (image.PreserveAspect)
        {
            float aspect = region.Width / (float)region.Height;
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }
        }
        Color colour = _look.Tint(image.Color);
        XnaColor tint = TextRenderer.Premultiply(colour.WithAlpha(1f), alpha * colour.A);
        DrawRegion(region, Looked(p), w * _look.Scale, h * _look.Scale, tint, image.Type == ImageType.Filled ? image : null);
    }

    private void DrawPanel(Image image, Placement p, float alpha)
    {
        Color top = _look.Panel(image.Color);
        Color bottom = image.GradientBottom is { } gradient ? _look.Panel(gradient) : top;
        int radius = Math.Min((int)MathF.Round(image.CornerRadius * Letterbox.Scale * p.ScaleFactor), (int)(MathF.Min(p.Width, p.Height) / 2f));
        uint topColour = Pack(top.WithAlpha(1f));
        int height = Math.Clamp((int)MathF.Round(p.Height), 1, MaxPanelRows);
        // The bottom's alpha is kept relative to the top's, which the layer's tint applies; in steps,
        // so a panel whose alpha pulses against a fixed gradient reuses a few panels.
        float relative = PanelLadder.RelativeAlpha(top.A, bottom.A, height);
        uint bottomColour = Pack(bottom.WithAlpha(relative));
        Image? filled = image.Type == ImageType.Filled ? image : null;
        alpha *= _look.Greyed ? _look.Tint(Color.White).A : 1f;
        // The panel is drawn at its own size and stretched by the widget's look, so an eased press makes no new panel.
        // A square, upright, unfilled block of opaque colours hides whatever is drawn before it.
        _opaque = radius == 0 && filled == null && p.Rotation == 0f && relative >= 1f && top.A >= 1f && alpha >= 1f;
        if (radius == 0 && topColour == bottomColour)
        {
            DrawFlat(Looked(p), TextRenderer.Premultiply(top.WithAlpha(1f), alpha), filled);
            return;
        }
        int drawnRadius = PanelLadder.RoundEnds(height, radius);
        if (MathF.Abs(p.ScaleFactor - 1f) > ScaledTolerance)
        {
            // Under a scale (an animation, a pop-up opening) the panel is drawn at a fixed height and stretched.
            (height, drawnRadius) = PanelLadder.Rung(height, radius);
            height = Math.Min(height, MaxPanelRows);
        }
        var key = new PanelKey(height, drawnRadius, topColour, bottomColour);
        PanelSlices.Record(_recorder, _panels.Get(key), drawnRadius, radius * _look.Scale, Looked(p), TextRenderer.Premultiply(Color.White, alpha), filled);
    }

    /// <summary>A flat block of one colour: the atlas's white pixel, tinted and stretched; a filled one shows its left (or bottom) part.</summary>
    private void DrawFlat(Placement p, XnaColor tint, Image? filled)
    {
        (float width, float from) = p.FilledPart(filled);
        if (width <= 0f || from >= p.Height)
        {
            return;
        }
        Vector2 at = p.At(new Vector2(0f, from));
        var pixel = new XnaRectangle(_white.Bounds.X + 1, _white.Bounds.Y + 1, 1, 1);
        _recorder.Draw(_white.Texture, new XnaVector2(at.X, at.Y), pixel, tint, p.Rotation, XnaVector2.Zero, new XnaVector2(width, p.Height - from));
    }

    private void DrawRegion(AtlasRegion region, Placement p, float w, float h, XnaColor tint, Image? filled)
    {
        XnaRectangle source = region.Bounds;
        float drawW = w;
        float drawH = h;
        float shiftY = 0f;
        if (filled is { FillMethod: FillMethod.Radial360 })
        {
            Vector2 corner = p.TopLeft + new Vector2((p.Width - w) / 2f, (p.Height - h) / 2f);
            _recorder.DrawRadial(region, corner.X, corner.Y, w, h, filled.FillAmount, tint);
            return;
        }
        if (filled != null)
        {
            float amount = filled.FillAmount;
            if (filled.FillMethod == FillMethod.Vertical)
            {
                int cut = (int)MathF.Round(source.Height * amount);
                source = new XnaRectangle(source.X, source.Bottom - cut, source.Width, cut);
                drawH = h * amount;
                shiftY = h - drawH;
            }
            else
            {
                source = new XnaRectangle(source.X, source.Y, (int)MathF.Round(source.Width * amount), source.Height);
                drawW = w * amount;
            }
            if (source.Width <= 0 || source.Height <= 0)
            {
                return;
            }
        }
        // The picture is centred in the rectangle; the fill keeps its left (or bottom) edge in place.
        Vector2 centreOffset = new((p.Width - w) / 2f, ((p.Height - h) / 2f) + shiftY);
        Vector2 at = p.At(centreOffset);
        var scale = new XnaVector2(drawW / source.Width, drawH / source.Height);
        _recorder.Draw(region.Texture, new XnaVector2(at.X, at.Y), source, tint, p.Rotation, XnaVector2.Zero, scale);
    }

    private void DrawRaw(RawImage raw)
    {
        float alpha = raw.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        Placement p = Place(raw.Transform);
        if (raw.Texture == null)
        {
            // Without a texture a raw image is a flat block of its colour (a fill bar).
            DrawFlat(Looked(p), TextRenderer.Premultiply(raw.Color.WithAlpha(1f), alpha), null);
            return;
        }
        AtlasRegion? picture = Picture(raw.Texture.Name, Math.Max(p.Width, p.Height));
        if (picture is not AtlasRegion region)
        {
            return;
        }
        Rect uv = raw.UvRect;
        XnaRectangle b = region.Bounds;
        var source = new XnaRectangle(b.X + (int)(uv.X * b.Width), b.Y + (int)(uv.Y * b.Height), (int)(uv.Width * b.Width), (int)(uv.Height * b.Height));
        Placement at = Looked(p);
        var scale = new XnaVector2(at.Width / Math.Max(1, source.Width), at.Height / Math.Max(1, source.Height));
        _recorder.Draw(region.Texture, new XnaVector2(at.TopLeft.X, at.TopLeft.Y), source, TextRenderer.Premultiply(_look.Tint(raw.Color), alpha), p.Rotation, XnaVector2.Zero, scale);
    }

    private void DrawText(Text text)
    {
        float alpha = CanvasGroup.AlphaOf(text.GameObject) * text.Color.A;
        Placement p = Place(text.Transform);
        Outline? outline = text.GetComponent<Outline>();
        // A text follows its widget's look in place, at its own size (a font size per eased step would rasterise glyphs each frame).
        var half = new Vector2(p.Width / 2f, p.Height / 2f);
        _texts.Draw(_recorder, text, _look.Place(p.TopLeft + half) - half, new Vector2(p.Width, p.Height), alpha / Math.Max(0.001f, text.Color.A), outline is { Enabled: true } ? outline : null, Letterbox.Scale * p.ScaleFactor);
    }

    private void DrawParticles(ParticleEffect effect)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        float groupAlpha = CanvasGroup.AlphaOf(effect.GameObject);
        Matrix3x2 m = effect.Transform.LocalToWorld;
        float scale = Letterbox.Scale * effect.Transform.LossyScale.X;
        AtlasRegion region = (effect.Sprite == null ? null : Picture(effect.Sprite.Name, effect.MaxSize * scale)) ?? _dot;
        var origin = new XnaVector2(region.Width / 2f, region.Height / 2f);
        for (int i = 0; i < particles.Length; i++)
        {
            Particle particle = particles[i];
            Vector2 screen = Letterbox.ToScreen(Vector2.Transform(particle.Position, m));
            float size = particle.Size * scale;
            var s = new XnaVector2(size / region.Width, size / region.Height);
            _recorder.Draw(region.Texture, new XnaVector2(screen.X, screen.Y), region.Bounds, TextRenderer.Premultiply(particle.Color, groupAlpha), particle.Rotation * (MathF.PI / 180f), origin, s);
        }
    }

    private AtlasRegion? Picture(string name, float pixels)
    {
        // The name without its folder is cut once per name, not once a frame.
        if (!_pictureKeys.TryGetValue(name, out string? key))
        {
            key = name.StartsWith(PicturePrefix, StringComparison.Ordinal) ? name[PicturePrefix.Length..] : name;
            _pictureKeys[name] = key;
        }
        return _pictures.Get(key, (int)MathF.Ceiling(pixels));
    }

    /// <summary>A placement scaled around the current widget's centre by its look.</summary>
    private Placement Looked(Placement p) =>
        _look.IsNone ? p : p with { TopLeft = _look.Place(p.TopLeft), Width = p.Width * _look.Scale, Height = p.Height * _look.Scale };

    /// <summary>Where a rectangle lands on screen: its top-left corner, size in pixels and rotation.</summary>
    private Placement Place(RectTransform transform)
    {
        Matrix3x2 m = transform.LocalToWorld;
        Rect local = transform.LocalRect;
        Vector2 topLeft = Letterbox.ToScreen(Vector2.Transform(new Vector2(local.X, local.Y), m));
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        float rotation = MathF.Atan2(m.M12, m.M11);
        return new Placement(topLeft, local.Width * sx * Letterbox.Scale, local.Height * sy * Letterbox.Scale, rotation, MathF.Min(sx, sy));
    }

    private XnaRectangle ToScreen(Rect r)
    {
        Vector2 a = Letterbox.ToScreen(new Vector2(r.X, r.Y));
        Vector2 b = Letterbox.ToScreen(new Vector2(r.Right, r.Bottom));
        return PixelsTouched(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// Every whole pixel a rectangle with these edges touches. Each edge is rounded out on its own: a
    /// width taken from the rounded-down left falls a pixel short when both edges are fractional, and
    /// a clip a pixel short leaves that pixel out of the redraw, so an old frame's pixels stayed there
    /// as a faint line around a moving, clipped picture.
    /// </summary>
    internal static XnaRectangle PixelsTouched(float left, float top, float right, float bottom)
    {
        int x = (int)MathF.Floor(left);
        int y = (int)MathF.Floor(top);
        return new XnaRectangle(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
    }

    private static uint Pack(Color c) =>
        ((uint)(Math.Clamp(c.R, 0f, 1f) * 255f) << 24) | ((uint)(Math.Clamp(c.G, 0f, 1f) * 255f) << 16)
        | ((uint)(Math.Clamp(c.B, 0f, 1f) * 255f) << 8) | (uint)(Math.Clamp(c.A, 0f, 1f) * 255f);

    /// <summary>A soft round dot for particles that have no picture (the bubbles), as premultiplied RGBA bytes.</summary>
    private static byte[] BuildDot()
    {
        const int size = DotSize;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                float dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // A bubble: a clear middle, a brighter rim, a soft edge.
                float rim = Math.Clamp(1f - (MathF.Abs(d - 0.82f) / 0.18f), 0f, 1f);
                float body = d < 1f ? 0.25f : 0f;
                float a = Math.Clamp(MathF.Max(rim, body) * Math.Clamp((1f - d) * 12f, 0f, 1f), 0f, 1f);
                byte v = (byte)MathF.Round(a * 255f);
                int at = ((y * size) + x) * 4;
                pixels[at] = v;
                pixels[at + 1] = v;
                pixels[at + 2] = v;
                pixels[at + 3] = v;
            }
        }
        return pixels;
    }

    private static byte[] White()
    {
        var pixels = new byte[3 * 3 * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
    }

    /// <summary>An item's recorded sprites: which ones, where they can draw, what they hide entirely (an opaque block), its clipping and the item drawn before it.</summary>
    private readonly record struct RecordedItem(Component Target, Component? Before, XnaRectangle Clip, XnaRectangle Bounds, XnaRectangle Covers, int Start, int Count);
}
