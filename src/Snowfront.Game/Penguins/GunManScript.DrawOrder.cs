using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

// Physics layers and sorting bands of a penguin's whole object tree.
public partial class GunManScript
{
    /// <summary>How many levels below the given object <see cref="SetLayer"/> reaches.</summary>
    public const int SetLayerDepth = 5;

    /// <summary>
    /// Moves <paramref name="passGO"/> and its descendants (five levels deep) to physics layer
    /// <paramref name="layer"/>. Descendant sprites whose sorting layer is named within
    /// <paramref name="passOrigLayer"/> are shifted by <paramref name="increaseOrderPos"/> when that is
    /// not 0, or else, with <paramref name="moveToFront"/>, brought to "AbovePenguins". The sprite on
    /// <paramref name="passGO"/> itself keeps its sorting.
    /// </summary>
    public static void SetLayer(GameObject passGO, int layer, bool moveToFront, string passOrigLayer, int increaseOrderPos)
    {
        bool resort = moveToFront || increaseOrderPos != 0;
        SetLayerBelow(passGO.Transform, 1, layer, resort, passOrigLayer, increaseOrderPos);
        passGO.Layer = layer;
    }

    private static void SetLayerBelow(Transform parent, int depth, int layer, bool resort, string origLayer, int increase)
    {
        if (depth > SetLayerDepth) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            child.GameObject.Layer = layer;
            if (resort) Resort(child.GameObject.GetComponent<SpriteRenderer>(), origLayer, increase);
            SetLayerBelow(child, depth + 1, layer, resort, origLayer, increase);
        }
    }

    private static void Resort(SpriteRenderer? sprite, string origLayer, int increase)
    {
        if (sprite is null || !origLayer.Contains(sprite.SortingLayerName, StringComparison.Ordinal)) return;
        if (increase != 0) sprite.SortingOrder += increase;
        else sprite.SortingLayerName = PenguinNames.AbovePenguinsSortingLayer;
    }
}
