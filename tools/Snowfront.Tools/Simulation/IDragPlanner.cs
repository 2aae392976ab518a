using Microsoft.Xna.Framework;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>Chooses the drag of each player turn for a <see cref="ShotDriver"/>.</summary>
public interface IDragPlanner
{
    /// <summary>No drag is left to make; the driver stops.</summary>
    bool Exhausted { get; }

    /// <summary>The drag (screen pixels from the press, y up) for the turn that is open now.</summary>
    Vector2 Next(GameControl control);

    /// <summary>
    /// Asked before <see cref="Next"/> on each turn: the ammunition (1 to 3) to take in hand for it, which
    /// the driver takes with its number key before asking for the drag, as a player would; 0 keeps
    /// whatever is in hand.
    /// </summary>
    int ChooseAmmo(GameControl control) => 0;

    /// <summary>
    /// A last correction shortly before the release, once the shooter has turned its weapon to the aim:
    /// the drag to hold from now on.
    /// </summary>
    Vector2 Adjust(GameControl control, Vector2 drag);
}

/// <summary>A fixed list of drags, one per turn.</summary>
public sealed class ScriptedDrags : IDragPlanner
{
    private readonly Vector2[] _drags;
    private int _next;

    public ScriptedDrags(Vector2[] drags) => _drags = drags;

    public bool Exhausted => _next >= _drags.Length;

    public Vector2 Next(GameControl control) => _drags[_next++];

    public Vector2 Adjust(GameControl control, Vector2 drag) => drag;
}
