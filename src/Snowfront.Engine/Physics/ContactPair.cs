using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// What the physics world knows about two colliders that touch (or overlap, for triggers): when it began,
/// when it was last seen, and the messages to hand to each side. "Low" is the collider with the smaller
/// instance id; points and normals are stored as seen from it.
/// </summary>
internal sealed class ContactPair
{
    public long Key;
    public bool IsTrigger;
    public Collider2D Low = null!;
    public Collider2D High = null!;
    public Rigidbody2D? LowBody;
    public Rigidbody2D? HighBody;
    public int FirstStep;
    public int SeenStep;
    public Vector2 RelativeVelocity;

    /// <summary>Handed to the low side (its Collider is the high one) and to the high side.</summary>
    public readonly Collision2D ForLow = new();
    public readonly Collision2D ForHigh = new();

    public void Reset(long key, bool isTrigger, Collider2D low, Collider2D high, int step)
    {
        Key = key;
        IsTrigger = isTrigger;
        Low = low;
        High = high;
        FirstStep = step;
        SeenStep = -1;
        ForLow.ClearContacts();
        ForHigh.ClearContacts();
    }

    public void Release()
    {
        Low = null!;
        High = null!;
        LowBody = null;
        HighBody = null;
        ForLow.ClearContacts();
        ForHigh.ClearContacts();
    }

    public static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
}
