/*
 * Builds the canvas, rectangles and buttons of a test's UI tree. Canvas comes first, since its
 * transform is the parent that Rect and Button need, and Button is itself built on Rect.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.UI;

/// <summary>Builds small screen-space UI trees for tests (reference 1280 × 720 on a screen of the same size).</summary>
internal static class UiFixture
{
    public static Transform Canvas()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return go.Transform;
    }

    /// <summary>
    /// The size goes into SizeDelta, so it is the real size only while both anchors coincide. Once
    /// a test spreads the anchors it is added to their span: -40 on a 1280 wide canvas gives 1240.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(Transform parent, string name, Vector2 anchoredPosition, Action onClick)
    {
        var rect = Rect(parent, name, anchoredPosition, new Vector2(200f, 80f));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
