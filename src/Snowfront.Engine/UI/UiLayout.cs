namespace Snowfront.Engine;

/// <summary>Walks a UI tree and lays every RectTransform out inside its parent's rectangle.</summary>
internal static class UiLayout
{
    public static void LayoutChildren(Transform parent, RectangleF parentRect)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                // A plain object keeps its own position; its children lay out in an empty rectangle at it.
                LayoutChildren(child, new RectangleF(0f, 0f, 0f, 0f));
                continue;
            }
            rect.Layout(parentRect);
            LayoutChildren(child, rect.Rect);
        }
        // Pieces that make room for their neighbours move once every neighbour has its place.
        KeepClearLayout.Apply(parent, parentRect);
    }
}
