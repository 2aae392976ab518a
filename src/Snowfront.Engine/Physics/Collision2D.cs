using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A contact between two colliders, as handed to the contact messages, seen from the receiving side:
/// <see cref="GameObject"/> and <see cref="Collider"/> are the other side, <see cref="OtherCollider"/> is the
/// receiver's own collider. The physics world reuses one instance per touching pair and side, so read it
/// during the message; its values change at the next step.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[2];

    /// <summary>The object that carries the touched collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The collider that was touched (the other side's).</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The body the touched collider belongs to; null for a collider without a body.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>The body of the receiver's own collider, if any.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }

    /// <summary>Velocity of the receiver's body minus that of the other body, taken before the step that made
    /// or kept the contact (world units per second): its length is the speed of approach.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>False when the contact has ended (exit messages).</summary>
    public bool Enabled { get; internal set; }

    public int ContactCount { get; private set; }

    /// <summary>The contact points of the last step; empty in exit messages.</summary>
    public ReadOnlySpan<ContactPoint2D> Contacts => new(_contacts, 0, ContactCount);

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {ContactCount} points");
        return _contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        Array.Copy(_contacts, buffer, n);
        return n;
    }

    /// <summary>Sum of the normal impulses of all points (newton-seconds): how hard the hit was.</summary>
    public float TotalNormalImpulse
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < ContactCount; i++) sum += _contacts[i].NormalImpulse;
            return sum;
        }
    }

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(in ContactPoint2D point)
    {
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = point;
    }
}
