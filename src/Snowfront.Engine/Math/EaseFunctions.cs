/*
 * Maps a time fraction to a distance fraction with one stateless polynomial per ease, each running
 * from 0 to 1.
 */
namespace Snowfront.Engine;

/// <summary>The shapes behind <see cref="Ease"/>: fraction of time in [0, 1] to fraction of the way.</summary>
public static class EaseFunctions
{
    public static float Evaluate(Ease ease, float t)
    {
        // Unclamped, late times would run backwards: OutQuad at t = 2 gives 0.
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InOutHermite:
                return t * t * (3f - 2f * t);
            case Ease.InOutCubic:
                // The halves join at t = 0.5, where both give 0.5 (4 · 0.125).
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            // Linear lands here, as do undefined enum values.
            default:
                return t;
        }
    }
}
