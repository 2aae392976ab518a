/*
 * Draws the sprites, lines and masks of the registry through one quad batch, once for each camera.
 * Draw refreshes the registry, then DrawCamera clears, writes the masks and walks the renderers in
 * registry order. Masks must come first, because the sprites are tested against the stencil they
 * leave. The pixels-per-unit field belongs to the camera being drawn and has to be set before any
 * sprite quad is added, masks included.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Records the world once per camera: clear to the camera's background, write the sprite masks into the
/// stencil, then every renderer in drawing order. Reads the world, changes nothing, allocates nothing.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    /// <summary>
    /// Shares the batch with the sprites, so lines join the run that is open and keep their place
    /// in the drawing order.
    /// </summary>
    private readonly LineMesher _lines;
    private float _pixelsPerUnit;

    public WorldRenderer(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
        _lines = new LineMesher(batch, textures);
    }

    /// <summary>Sprites and lines drawn in the last frame (for benchmarks).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Draws every camera; false when there is none (the caller clears the screen itself).</summary>
    public bool Draw(RenderRegistry registry)
    {
        // Summed over the cameras: a sprite seen by two of them counts twice.
        DrawnRenderers = 0;
        var cameras = registry.Cameras;
        if (cameras.Count == 0) return false;
        registry.Refresh();
        for (int i = 0; i < cameras.Count; i++) DrawCamera(registry, cameras[i], i == 0);
        return true;
    }

    private void DrawCamera(RenderRegistry registry, Camera camera, bool first)
    {
        // The first camera clears the colour whatever its setting, so nothing of the previous
        // frame shows through. A later one without a background draws over the picture so far, but
        // still clears the stencil, or the masks of the camera before it would apply to its
        // sprites.
        if (first || camera.ClearToBackground)
            _batch.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, camera.BackgroundColor);
        else
            _batch.Clear(ClearOptions.Stencil, Color.Transparent);

        var toClip = camera.ViewProjection;
        // Half the view height is the camera's measure: 720 pixels over a half height of 5 give 72
        // pixels per unit. The lower bound keeps a zero height from dividing by zero.
        _pixelsPerUnit = Screen.Height / (2f * Math.Max(1e-6f, camera.ViewHalfHeight));
        ViewBox(camera, out var viewMin, out var viewMax);
        DrawMasks(registry, toClip);

        var state = (DepthStencilState?)null;
        int count = registry.RendererCount;
        for (int i = 0; i < count; i++)
        {
            var r = registry.RendererAt(i);
            var wanted = r is SpriteRenderer sr ? StencilStates.For(sr.MaskInteraction) : DepthStencilState.None;
            // A new run starts only when the stencil state changes, so neighbours with the same
            // mask setting share one. The null start makes the first renderer open a run. Lines
            // use DepthStencilState.None, so masks do not affect them.
            if (!ReferenceEquals(wanted, state))
            {
                _batch.Begin(toClip, BlendState.AlphaBlend, wanted, StencilStates.Plain);
                state = wanted;
            }
            // A line is counted only if the mesher reports that it drew it.
            if (r is SpriteRenderer sprite) DrawSprite(sprite, viewMin, viewMax);
            else if (r is LineRenderer line && _lines.Draw(line)) DrawnRenderers++;
        }
        _batch.Flush();
    }

    private void DrawMasks(RenderRegistry registry, Matrix toClip)
    {
        var masks = registry.Masks;
        for (int i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            if (mask.Sprite is null) continue;
            // Each mask gets its own run because the alpha cutoff is an argument of Begin and can
            // differ from mask to mask. Masks are neither culled by the view box nor counted as
            // drawn.
            _batch.Begin(toClip, StencilStates.NoColor, StencilStates.WriteMask, StencilStates.Plain, mask.AlphaCutoff);
            AddSpriteQuad(mask.Sprite, mask.Transform.LocalToWorldMatrix, Color.White, false, false);
        }
        _batch.Flush();
    }

    private void DrawSprite(SpriteRenderer r, Vector2 viewMin, Vector2 viewMax)
    {
        var sprite = r.Sprite;
        if (sprite is null || r.Color.A == 0) return;
        var m = r.Transform.LocalToWorldMatrix;
        // Tested before the quad is built, so a sprite out of view costs no texture lookup.
        if (IsOutside(sprite, m, viewMin, viewMax)) return;
        AddSpriteQuad(sprite, m, DrawColors.Premultiply(r.Color), r.FlipX, r.FlipY);
        DrawnRenderers++;
    }

    private void AddSpriteQuad(Sprite sprite, Matrix m, Color color, bool flipX, bool flipY)
    {
        var region = _textures.For(sprite);
        SpriteRenderer.LocalRect(sprite, out var min, out var max);
        region.Map(sprite.Rect, out var uvMin, out var uvMax);
        float u0 = uvMin.X, v0 = uvMin.Y, u1 = uvMax.X, v1 = uvMax.Y;
        // Flipping swaps texture coordinates only: the quad keeps its place and corner order, and
        // the picture is mirrored within the same rectangle.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        var tl = new VertexPositionColorTexture(Vector3.Transform(new Vector3(min.X, max.Y, 0f), m), color, new Vector2(u0, v0));
        var tr = new VertexPositionColorTexture(Vector3.Transform(new Vector3(max.X, max.Y, 0f), m), color, new Vector2(u1, v0));
        var bl = new VertexPositionColorTexture(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m), color, new Vector2(u0, v1));
        var br = new VertexPositionColorTexture(Vector3.Transform(new Vector3(max.X, min.Y, 0f), m), color, new Vector2(u1, v1));
        _batch.Add(region.Texture, tl, tr, bl, br);
        // Notes the length of the top edge in screen pixels, scale included: 2 world units at 72
        // pixels per unit are 144.
        if (_textures.LargestDrawn is not null) _textures.NoteDrawn(sprite, Vector3.Distance(tl.Position, tr.Position) * _pixelsPerUnit);
    }

    /// <summary>The axis-aligned world box the camera sees (a rotated view gets the box around it).</summary>
    private static void ViewBox(Camera camera, out Vector2 min, out Vector2 max)
    {
        float h = camera.ViewHalfHeight;
        float w = h * camera.Aspect;
        // Half the view's diagonal reaches its corners at any rotation. A half height of 5 at 16:9
        // gives a half width of about 8.9 and a radius of about 10.2.
        float r = MathF.Sqrt(w * w + h * h);
        var p = camera.Transform.Position;
        min = new Vector2(p.X - r, p.Y - r);
        max = new Vector2(p.X + r, p.Y + r);
    }

    /// <summary>True when the sprite's circle of reach lies wholly outside the view box.</summary>
    private static bool IsOutside(Sprite sprite, Matrix m, Vector2 viewMin, Vector2 viewMax)
    {
        SpriteRenderer.LocalRect(sprite, out var min, out var max);
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        // Adds the squares of the farther corner on each diagonal, which overstates the distance
        // and so errs towards drawing. A square from -1 to 1 gives √(2 + 2) = 2, though its
        // corners lie 1.41 away. The larger axis scale then stretches the circle.
        float reach = MathF.Sqrt(MathF.Max(min.LengthSquared(), max.LengthSquared()) + MathF.Max(new Vector2(min.X, max.Y).LengthSquared(), new Vector2(max.X, min.Y).LengthSquared())) * MathF.Max(sx, sy);
        var c = m.Translation;
        // The circle is centred on the sprite's local origin, not the middle of its rectangle; one
        // that just touches the box still counts as inside.
        return c.X + reach < viewMin.X || c.X - reach > viewMax.X || c.Y + reach < viewMin.Y || c.Y - reach > viewMax.Y;
    }
}
