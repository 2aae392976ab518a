using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Draws what the game has to say about itself over the screen: a status message in place of a scene
/// (nothing could start), an error report (a scene that cannot be loaded, with its file and field) in a
/// panel, or a short notice (saving failed, progress repaired) in a strip at the top. Every text is wrapped
/// inside the window, so a long file path is never cut off at its edges.
/// </summary>
internal sealed class NoticeRenderer
{
    private static readonly Color PanelColor = new(12, 18, 32, 242);
    private static readonly Color BackdropColor = new(20, 28, 44, 255);
    private static readonly Color DetailColor = new(200, 214, 235);
    private const float MarginFraction = 0.06f;
    private const float LineSpacing = 1.35f;

    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly MessageWrap _headline = new();
    private readonly MessageWrap _detail = new();
    private readonly Func<string, float> _measureHeadline;
    private readonly Func<string, float> _measureDetail;
    private float _headlineSize;
    private float _detailSize;

    public NoticeRenderer(QuadBatch batch, TextureCache textures, TextRenderer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
        _measureHeadline = s => _text.MeasureWidth(s, _headlineSize);
        _measureDetail = s => _text.MeasureWidth(s, _detailSize);
    }

    /// <summary>A message shown instead of a scene: centred, on whatever the screen holds.</summary>
    public void DrawMessage(string message)
    {
        Begin();
        SetSizes(Math.Clamp(Screen.Height / 24f, 14f, 48f), 0f);
        float width = Screen.Width * (1f - 2f * MarginFraction);
        var lines = _headline.For(message, width, _headlineSize, _measureHeadline);
        float height = lines.Count * _headlineSize * LineSpacing;
        DrawLines(lines, _headlineSize, Screen.Height * 0.5f + height * 0.5f, Color.White);
        _batch.Flush();
    }

    public void DrawNotice(PlayerNotice notice)
    {
        Begin();
        if (notice.IsError) DrawErrorPanel(notice);
        else DrawStrip(notice);
        _batch.Flush();
    }

    private void DrawErrorPanel(PlayerNotice notice)
    {
        SetSizes(Math.Clamp(Screen.Height / 26f, 14f, 40f), Math.Clamp(Screen.Height / 40f, 11f, 26f));
        float margin = Screen.Width * MarginFraction;
        float textWidth = Screen.Width - 4f * margin;
        var headline = _headline.For(PlayerNotices.Headline(notice), textWidth, _headlineSize, _measureHeadline);
        var detail = _detail.For(notice.Detail ?? "", textWidth, _detailSize, _measureDetail);
        float height = headline.Count * _headlineSize * LineSpacing + _detailSize + detail.Count * _detailSize * LineSpacing;
        // Too many lines for the window: keep the panel inside it and let the last lines go.
        height = Math.Min(height, Screen.Height - 2f * margin);
        float top = Screen.Height * 0.5f + height * 0.5f;
        // Nothing behind a lasting report works any more: it takes the whole window, not just a panel.
        if (notice.Lasting) FillRectangle(0f, 0f, Screen.Width, Screen.Height, BackdropColor);
        FillRectangle(margin, top - height - margin * 0.5f, Screen.Width - 2f * margin, height + margin, PanelColor);
        float y = DrawLines(headline, _headlineSize, top, Color.White);
        DrawLines(detail, _detailSize, y - _detailSize, DetailColor);
    }

    private void DrawStrip(PlayerNotice notice)
    {
        SetSizes(Math.Clamp(Screen.Height / 34f, 12f, 30f), 0f);
        float margin = Screen.Width * MarginFraction;
        var lines = _headline.For(PlayerNotices.Headline(notice), Screen.Width - 2f * margin, _headlineSize, _measureHeadline);
        float height = lines.Count * _headlineSize * LineSpacing + _headlineSize * 0.6f;
        FillRectangle(0f, Screen.Height - height, Screen.Width, height, PanelColor);
        DrawLines(lines, _headlineSize, Screen.Height - _headlineSize * 0.3f, Color.White);
    }

    // Draws centred lines downwards from a top edge (y counts up from the bottom); returns the y below them.
    private float DrawLines(IReadOnlyList<string> lines, float size, float top, Color color)
    {
        float y = top - size * LineSpacing * 0.5f;
        for (int i = 0; i < lines.Count && y > 0f; i++)
        {
            _text.DrawCentered(lines[i], size, new Vector2(Screen.Width * 0.5f, y), color);
            y -= size * LineSpacing;
        }
        return y + size * LineSpacing * 0.5f;
    }

    private void FillRectangle(float x, float y, float width, float height, Color color)
    {
        var white = _textures.White;
        var uv = (white.UvMin + white.UvMax) * 0.5f;
        var c = DrawColors.Premultiply(color);
        _batch.Add(white.Texture,
            new VertexPositionColorTexture(new Vector3(x, y + height, 0f), c, uv),
            new VertexPositionColorTexture(new Vector3(x + width, y + height, 0f), c, uv),
            new VertexPositionColorTexture(new Vector3(x, y, 0f), c, uv),
            new VertexPositionColorTexture(new Vector3(x + width, y, 0f), c, uv));
    }

    private void SetSizes(float headline, float detail)
    {
        _headlineSize = MathF.Round(headline);
        _detailSize = MathF.Round(detail);
    }

    private void Begin()
    {
        var toClip = Matrix.CreateOrthographicOffCenter(0f, Screen.Width, 0f, Screen.Height, -10000f, 10000f);
        _batch.Begin(toClip, BlendState.AlphaBlend, DepthStencilState.None, RasterizerState.CullNone);
    }
}
