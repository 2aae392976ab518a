using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A piece of a layout that makes room for the siblings beside it while they show. A larger HUD or a
/// smaller window leaves the pieces less room than they were authored in, and a piece anchored to the
/// middle of an edge (a hint between the corner buttons) or a panel in the middle would grow into pieces
/// anchored to the corners. After its siblings are laid out, a piece that would overlap one of <see cref="Of"/>
/// first narrows about its centre, no narrower than <see cref="MinWidth"/>; if that is not enough it moves
/// the way <see cref="Away"/> points until it is clear; and with <see cref="FitInside"/> it then shrinks,
/// as a whole, into the room left inside its parent. Where nothing overlaps, nothing changes, so the layout
/// stays as authored wherever it had the room.
/// </summary>
public sealed class KeepClear : Component
{
    /// <summary>The pieces to keep clear of (siblings, or pieces elsewhere on the same canvas); one that is switched off or scaled to nothing takes no room.</summary>
    public RectTransform[] Of = Array.Empty<RectTransform>();

    /// <summary>Canvas units kept free between this piece and the others.</summary>
    public float Margin = 8f;

    /// <summary>The narrowest this piece may get to pass between its neighbours; 0 never narrows it.</summary>
    public float MinWidth;

    /// <summary>The way it moves when narrowing does not clear a neighbour: (0, 1) up, (0, −1) down, (−1, 0) left, (1, 0) right.</summary>
    public Vector2 Away = new(0f, 1f);

    /// <summary>Shrinks the whole piece (its scale) when moving clear would take it past its parent's edge.</summary>
    public bool FitInside;

    // The scale the piece was authored with: shrinking to fit starts from it at every layout.
    internal Vector3? AuthoredScale;
}
