using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A polyline of a given width, drawn as a strip with mitred corners; <see cref="Loop"/> closes it.
/// Points are world positions, or local ones of the object when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _points = Array.Empty<Vector3>();

    public bool Loop;
    public bool UseWorldSpace = true;

    /// <summary>Width in world units at the first and the last point (blended between).</summary>
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public int PositionCount
    {
        get => _points.Length;
        set
        {
            value = Math.Max(0, value);
            if (value != _points.Length) Array.Resize(ref _points, value);
        }
    }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>All points at once (files set the line this way).</summary>
    public Vector3[] Positions
    {
        get => _points;
        set => _points = value ?? Array.Empty<Vector3>();
    }

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] positions)
    {
        PositionCount = positions.Length;
        Array.Copy(positions, _points, positions.Length);
    }

    internal Vector3[] Points => _points;

    /// <summary>What the drawing side keeps of this line between frames (its quads); the engine never reads it.</summary>
    internal object? MeshCache;
}
