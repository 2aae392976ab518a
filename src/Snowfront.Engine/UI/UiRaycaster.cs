using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Finds the topmost raycast-target graphic under a screen point: canvases from the front one back, and
/// within a canvas the last drawn element first. Clipping rectangles (RectMask2D) hide what they cut away.
/// </summary>
public static class UiRaycaster
{
    /// <summary>The topmost live graphic with RaycastTarget under <paramref name="screen"/> (pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = World.Current.Rendering.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            Graphic? hit = null;
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                Visit(canvas.Transform, new Vector3(screen, 0f), ref hit);
            }
            else
            {
                var camera = Camera.Main;
                if (camera is null) continue;
                Visit(canvas.Transform, camera.ScreenToWorldPoint(new Vector3(screen, 0f)), ref hit);
            }
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void Visit(Transform t, Vector3 point, ref Graphic? hit)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<RectTransform>();
        bool inside = rect is not null && Contains(t, rect, point);
        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled && !inside) return;
        if (inside)
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic is not null && graphic.RaycastTarget && graphic.IsActiveAndEnabled) hit = graphic;
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point, ref hit);
    }

    // In the element's plane: the pointer has no depth, so a z scale of 0 (which pulsing and popping
    // effects write) must not matter.
    private static bool Contains(Transform t, RectTransform rect, Vector3 world) =>
        t.TryInverseTransformPoint2D(new Vector2(world.X, world.Y), out var local) && rect.Rect.Contains(local);
}
