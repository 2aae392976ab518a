using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>
/// Collects textured quads (four corners each, already in world or screen space) and draws them in as few
/// calls as the texture and state changes allow. The matrix given to <see cref="Begin"/> maps those
/// positions to clip space. Nothing here allocates after construction.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _basic;
    private readonly AlphaTestEffect _alphaTest;
    private Effect _effect;
    private Texture2D? _texture;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            // corners: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
        _basic = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        _effect = _basic;
    }

    /// <summary>Draw calls issued since the last <see cref="ResetStats"/> (for benchmarks).</summary>
    public int DrawCalls { get; private set; }

    public void ResetStats() => DrawCalls = 0;

    /// <summary>Starts a run of quads with one transform, blend and stencil state.</summary>
    public void Begin(Matrix toClip, BlendState blend, DepthStencilState stencil, RasterizerState rasterizer, float alphaCutoff = -1f)
    {
        Flush();
        _device.BlendState = blend;
        _device.DepthStencilState = stencil;
        _device.RasterizerState = rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (alphaCutoff >= 0f)
        {
            _alphaTest.World = Matrix.Identity;
            _alphaTest.View = Matrix.Identity;
            _alphaTest.Projection = toClip;
            _alphaTest.ReferenceAlpha = (int)(Math.Clamp(alphaCutoff, 0f, 1f) * 255f);
            _effect = _alphaTest;
        }
        else
        {
            _basic.World = Matrix.Identity;
            _basic.View = Matrix.Identity;
            _basic.Projection = toClip;
            _effect = _basic;
        }
    }

    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        int v = _quads * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        // Pictures are read and packed while a frame is drawn (a sprite's first appearance, a new glyph page),
        // and making or reading a texture binds it on the device behind MonoGame's record of what is bound;
        // the loaded file's texture is then freed. Forgetting the record makes the effect bind ours again,
        // instead of drawing this run with whatever was left bound (black or wrong pictures).
        _device.Textures[0] = null;
        if (_effect is BasicEffect basic) basic.Texture = _texture;
        else ((AlphaTestEffect)_effect).Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _basic.Dispose();
        _alphaTest.Dispose();
    }
}
