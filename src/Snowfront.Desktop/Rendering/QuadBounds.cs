using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>The box in target pixels (from the top left) that a recorded quad's four corners span.</summary>
internal static class QuadBounds
{
    /// <summary>
    /// The pixel box of quad <paramref name="quad"/> of <paramref name="vertices"/> drawn through
    /// <paramref name="toClip"/> onto a target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels. Every pixel the quad fills has its centre inside it; a corner thrown to infinity gives
    /// bounds that are not finite.
    /// </summary>
    public static void Find(VertexPositionColorTexture[] vertices, int quad, in Matrix toClip, int width, int height,
        out float left, out float top, out float right, out float bottom)
    {
        left = top = float.PositiveInfinity;
        right = bottom = float.NegativeInfinity;
        for (int c = 0; c < 4; c++)
        {
            var clip = Vector4.Transform(new Vector4(vertices[quad * 4 + c].Position, 1f), toClip);
            float w = Math.Abs(clip.W) > 1e-6f ? clip.W : 1f;
            float x = (clip.X / w + 1f) * 0.5f * width;
            float y = (1f - clip.Y / w) * 0.5f * height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
    }

    /// <summary>
    /// False only when the quad can fill no pixel of <paramref name="area"/>: its box lies wholly beside it
    /// (a box that is not finite may reach anywhere). The cameras are orthographic, so corners map straight.
    /// </summary>
    public static bool MayReach(VertexPositionColorTexture[] vertices, int quad, in Matrix toClip, int width, int height, Rectangle area)
    {
        Find(vertices, quad, toClip, width, height, out float left, out float top, out float right, out float bottom);
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom)) return true;
        return right >= area.Left && left <= area.Right && bottom >= area.Top && top <= area.Bottom;
    }
}
