using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.World;

// A penguin's own contacts: landing on terrain, flying helmets, and knocks between penguins and from loose
// terrain.
public sealed partial class CollisionHandler
{
    /// <summary>The animation event a penguin gets when it lands on ice or loose terrain.</summary>
    public const string HitTerrainEvent = "HitTerrain";

    /// <summary>Knocks slower than this (world units per second) do nothing.</summary>
    public const float MinKnock = 0.5f;

    /// <summary>Knocks faster than this make the struck penguin bounce.</summary>
    public const float BouncingKnock = 1.5f;

    /// <summary>Share of the summed impulse a flying helmet deals while it stays in contact.</summary>
    public const float HelmetStayShare = 0.25f;

    /// <summary>A resting helmet contact below this summed impulse does no harm.</summary>
    public const float HelmetStayMinImpulse = 1f;

    /// <summary>Runs the penguin's contact rules; false when the handler must stop here.</summary>
    private bool PenguinContact(Collision2D collision, GunManScript self, GameObject other, string otherTag)
    {
        if (otherTag is Tags.Iceberg or Tags.LooseTerrain) self.PassAnimationEvent = HitTerrainEvent;
        if (otherTag == Tags.Helmet && other.GetComponent<HelmetScript>() is { } helmet && HelmetFlying(helmet))
        {
            self.DealDamage(collision.TotalNormalImpulse, true, other.Name);
            self.HitBy(other.Name);
        }
        if (OtherPenguin(other, otherTag) is { } knocked && !KnockPenguin(collision, self, knocked)) return false;
        if (otherTag == Tags.LooseTerrain && !KnockedByTerrain(collision, self, other)) return false;
        return true;
    }

    // This penguin ran into another one: the other takes the knock, unless both were already moving.
    private bool KnockPenguin(Collision2D collision, GunManScript self, GunManScript other)
    {
        if (!IsNewBothWays(other.GameObject)) return true;
        Record(other.GameObject);
        if (self.Health <= 0f || other.Health <= 0f) return false;
        float impact = collision.RelativeVelocity.Length();
        if (impact <= MinKnock || (self.currentAnimInt != 0 && other.currentAnimInt != 0)) return true;
        if (impact > BouncingKnock) other.SetAnim(PenguinNames.AnimBouncing);
        other.DealDamage(impact, false, Name);
        other.HitBy(Name);
        Follow(TurnStates.HitPenguin, GameObject);
        return true;
    }

    // Loose terrain hurts only the side that is not shooting.
    private bool KnockedByTerrain(Collision2D collision, GunManScript self, GameObject terrain)
    {
        if (!IsNewBothWays(terrain)) return true;
        Record(terrain);
        if (self.Health <= 0f) return false;
        float impact = collision.RelativeVelocity.Length();
        bool sideUnderFire = self.AI ? GameControl.TurnDirection == 1 : GameControl.TurnDirection == -1;
        if (impact <= MinKnock || !sideUnderFire) return true;
        if (impact > BouncingKnock) self.SetAnim(PenguinNames.AnimBouncing);
        self.DealDamage(impact, false, terrain.Name);
        self.HitBy(terrain.Name);
        return true;
    }

    private void PenguinStay(Collision2D collision, GunManScript self, GameObject other)
    {
        string otherTag = other.Tag;
        if (otherTag is Tags.Iceberg or Tags.LooseTerrain)
        {
            self.LastTouchedTerrain = 0;
            self.PassAnimationEvent = HitTerrainEvent;
        }
        else if (OtherPenguin(other, otherTag) is not null)
        {
            self.LastTouchedTerrain = 0;
        }
        else if (otherTag == Tags.Helmet && IsNewOneWay(other))
        {
            Record(other);
            if (collision.TotalNormalImpulse > HelmetStayMinImpulse && other.GetComponent<HelmetScript>() is { } helmet &&
                HelmetFlying(helmet))
            {
                self.DealDamage(collision.TotalNormalImpulse * HelmetStayShare, true, other.Name);
                self.HitBy(other.Name);
            }
        }
    }

    /// <summary>A helmet a projectile struck a moment ago hurts whoever it lands on.</summary>
    private static bool HelmetFlying(HelmetScript helmet) => Time.TimeSinceStart - helmet.lastCollision < HelmetStrikeWindow;

    /// <summary>
    /// The other combatant this contact is with: a penguin's outline lives on its body parts, so a part
    /// counts as its penguin. Null for anything else, and for this penguin's own parts.
    /// </summary>
    private GunManScript? OtherPenguin(GameObject other, string otherTag)
    {
        if (otherTag is not (Tags.GunMan or Tags.GunmanBodypart)) return null;
        GameObject? penguin = PenguinOf(other);
        if (penguin is null || penguin == GameObject) return null;
        return penguin.GetComponent<GunManScript>();
    }
}
