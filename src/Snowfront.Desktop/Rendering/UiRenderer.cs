/*
 * Walks each live canvas's transform tree and hands its images and texts to the shared quad batch.
 * Draw fixes the projection, camera, text scale and scissor for one canvas in fields, opens a run,
 * and lets Visit recurse; the drawing and measuring helpers read those fields, so they are only
 * valid during that walk. A run holds one scissor rectangle, so entering or leaving a mask flushes
 * the batch and opens another run.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Draws the canvases over the world: world-space canvases with the main camera, then screen-space ones
/// in pixels, each tree in hierarchy order (later children on top). A RectMask2D clips its children with
/// the scissor rectangle of its screen area.
/// </summary>
internal sealed class UiRenderer
{
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private Matrix _toClip;
    private Camera? _camera;
    private bool _overlay;
    private Rectangle _scissor;
    private bool _scissorOn;
    private float _textSizeScale = 1f;

    public UiRenderer(QuadBatch batch, TextureCache textures, TextRenderer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
    }

    /// <summary>
    /// Counts graphics whose colour is not fully transparent, summed over the canvases of one Draw;
    /// those the scissor cuts away count too.
    /// </summary>
    public int DrawnGraphics { get; private set; }

    public void Draw(RenderRegistry registry)
    {
        DrawnGraphics = 0;
        var canvases = registry.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            // Layout runs before the walk because Visit reads the rectangles and matrices; it also
            // runs for a canvas skipped below for want of a main camera.
            canvas.UpdateLayout();
            _overlay = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
            _camera = _overlay ? null : Camera.Main;
            _textSizeScale = canvas.TextSizeScale;
            if (!_overlay && _camera is null) continue;
            // In an overlay one world unit is one pixel, with y = 0 at the bottom edge of the
            // screen.
            _toClip = _overlay
                ? Matrix.CreateOrthographicOffCenter(0f, Screen.Width, 0f, Screen.Height, -10000f, 10000f)
                : _camera!.ViewProjection;
            _scissorOn = false;
            _scissor = new Rectangle(0, 0, Screen.Width, Screen.Height);
            BeginRun();
            Visit(canvas.Transform);
            _batch.Flush();
        }
    }

    /// <summary>
    /// Depth testing is off, so the order in which quads are added decides what covers what.
    /// </summary>
    private void BeginRun() =>
        _batch.Begin(_toClip, BlendState.AlphaBlend, DepthStencilState.None, _scissorOn ? StencilStates.Scissored : StencilStates.Plain, scissor: _scissor);

    private void Visit(Transform t)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree, while a disabled graphic skips only its own
        // drawing and its children are still visited.
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<RectTransform>();
        var graphic = go.GetComponent<Graphic>();
        // Drawn before the object's own mask is pushed, so a mask clips its descendants but not
        // its own graphic.
        if (rect is not null && graphic is not null && graphic.IsActiveAndEnabled) DrawGraphic(graphic, rect, t.LocalToWorldMatrix);

        var children = t.ChildList;
        if (children.Count == 0) return;
        var mask = go.GetComponent<RectMask2D>();
        bool clips = mask is not null && mask.IsActiveAndEnabled && rect is not null;
        // Kept on the call stack, so nested masks unwind in order and siblings that follow get the
        // rectangle their parent had.
        var savedScissor = _scissor;
        bool savedOn = _scissorOn;
        if (clips) PushScissor(rect!, t.LocalToWorldMatrix);
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
        if (clips)
        {
            _batch.Flush();
            _scissor = savedScissor;
            _scissorOn = savedOn;
            BeginRun();
        }
    }

    private void PushScissor(RectTransform rect, Matrix toWorld)
    {
        var r = rect.Rect;
        var a = ToScreen(Vector3.Transform(new Vector3(r.X, r.Y, 0f), toWorld));
        var b = ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toWorld));
        // Minimum and maximum put the corners in order even when a negative scale swaps them;
        // rounding outwards keeps partly covered edge pixels.
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        // scissor rectangles count rows from the top
        var area = new Rectangle(x0, Screen.Height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _batch.Flush();
        // Intersecting means a nested mask can only narrow the area. On a screen 720 high, a mask
        // from y = 100 to 300 gives top row 420 and height 200.
        _scissor = Rectangle.Intersect(_scissorOn ? _scissor : new Rectangle(0, 0, Screen.Width, Screen.Height), area);
        _scissorOn = true;
        BeginRun();
    }

    private Vector2 ToScreen(Vector3 world)
    {
        if (_overlay) return new Vector2(world.X, world.Y);
        var s = _camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void DrawGraphic(Graphic graphic, RectTransform rect, Matrix toWorld)
    {
        var color = graphic.DrawnColor;
        if (color.A == 0) return;
        if (graphic is Image image) DrawImage(image, rect.Rect, toWorld, color);
        else if (graphic is Engine.Text label) _text.Draw(label, rect.Rect, toWorld, PixelScale(toWorld), _textSizeScale, color);
        DrawnGraphics++;
    }

    /// <summary>Screen pixels per unit of the element's own space, for crisp glyphs.</summary>
    private float PixelScale(Matrix toWorld)
    {
        // The second matrix row is where one local unit of y lands, so its length is the vertical
        // scale whatever the rotation in the plane. With a camera, 720 pixels over a half height
        // of 5 make 72 pixels per world unit, so an element scaled by 0.01 gets 0.72.
        float scale = new Vector2(toWorld.M21, toWorld.M22).Length();
        if (!_overlay) scale *= Screen.Height / (2f * Math.Max(1e-6f, _camera!.ViewHalfHeight));
        return Math.Clamp(scale, 0.05f, 20f);
    }

    private void DrawImage(Image image, RectangleF r, Matrix toWorld, Color color)
    {
        var sprite = image.DrawnSprite;
        var region = sprite is null ? _textures.White : _textures.For(sprite);
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        if (image.PreserveAspect && sprite is not null && sprite.Height > 0 && r.Height > 0f)
        {
            float aspect = (float)sprite.Width / sprite.Height;
            // Fits the sprite inside the rectangle and centres it. A 200 × 100 sprite (aspect 2)
            // in a 300 × 100 rectangle becomes 200 wide, 50 in from the left; in 100 × 100 it
            // becomes 50 high, 25 up.
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                x0 = r.X + (r.Width - w) * 0.5f;
                x1 = x0 + w;
            }
            else
            {
                float h = r.Width / aspect;
                y0 = r.Y + (r.Height - h) * 0.5f;
                y1 = y0 + h;
            }
        }
        var pixels = sprite?.Rect ?? Rectangle.Empty;
        region.Map(pixels, out var uvMin, out var uvMax);
        float u0 = uvMin.X, v0 = uvMin.Y, u1 = uvMax.X, v1 = uvMax.Y;
        // Cuts the right edge and the texture by the same fraction, so the picture is cropped
        // rather than squeezed. This follows the aspect fit: a fill of 0.25 on a fitted width of
        // 200 leaves 50.
        if (image.Type == ImageType.FilledHorizontal)
        {
            float f = Math.Clamp(image.FillAmount, 0f, 1f);
            x1 = x0 + (x1 - x0) * f;
            u1 = u0 + (u1 - u0) * f;
        }
        // BlendState.AlphaBlend expects colours already multiplied by their alpha.
        var c = DrawColors.Premultiply(color);
        if (sprite is not null && _textures.LargestDrawn is not null)
            _textures.NoteDrawn(sprite, Vector3.Distance(Vector3.Transform(new Vector3(x0, y0, 0f), toWorld), Vector3.Transform(new Vector3(x1, y0, 0f), toWorld)) * (_overlay ? 1f : PixelScale(Matrix.Identity)));
        // Corners go top left, top right, bottom left, bottom right; v0 belongs to the upper edge
        // because y grows upwards while texture rows run downwards.
        _batch.Add(region.Texture,
            new VertexPositionColorTexture(Vector3.Transform(new Vector3(x0, y1, 0f), toWorld), c, new Vector2(u0, v0)),
            new VertexPositionColorTexture(Vector3.Transform(new Vector3(x1, y1, 0f), toWorld), c, new Vector2(u1, v0)),
            new VertexPositionColorTexture(Vector3.Transform(new Vector3(x0, y0, 0f), toWorld), c, new Vector2(u0, v1)),
            new VertexPositionColorTexture(Vector3.Transform(new Vector3(x1, y0, 0f), toWorld), c, new Vector2(u1, v1)));
    }
}
