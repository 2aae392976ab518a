/*
 * Keeps a civilian's health and turns its body from standing to dead. DealDamage is the way in: it
 * lowers Health, has ShowDamage put up the loss, and at zero calls KillPenguin, which switches
 * gravity and the body collider on, then runs FallDown for the physics and ShowDead for the
 * sprites. Awake caches the head's rigid body, which FallDown slows and Update reads to open or
 * close the eyes.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;
using Snowfront.Game.World;

namespace Snowfront.Game.Penguins;

/// <summary>
/// A civilian penguin (tag "Neutral"): it stands still until it is hit hard enough to die, and one dead
/// civilian loses the battle. Its eyes open while it is jostled.
/// </summary>
public sealed class NeutralScript : Behaviour
{
    /// <summary>Head speeds (world units per second) above which the eyes open and below which they close.</summary>
    public const float EyesOpenSpeed = 0.038f;
    public const float EyesCloseSpeed = 0.024f;

    public GameObject? Healthbar;
    public float Health;
    public float MaxHealth;
    public GameObject? Head;
    public GameObject? Body;
    public GameObject? DeadBody;
    public GameObject? EyesOpen;
    public GameObject? EyesDead;
    public GameObject? FeetBles;
    public GameObject? LiveBody;
    public PlanetToObjectGravity? P2OG;
    public bool killed;

    private Rigidbody2D? _headBody;

    protected override void Awake()
    {
        killed = false;
        _headBody = Head?.GetComponent<Rigidbody2D>();
        // A civilian stays put until it dies.
        P2OG = LiveBody?.GetComponent<PlanetToObjectGravity>();
        if (P2OG is not null) P2OG.Enabled = false;
    }

    /// <summary>Takes a hit; civilians have no cap, grace period or bracket.</summary>
    public void DealDamage(float passImpulse, bool hitByProjectile)
    {
        float before = Health;
        // The divisor is negative, so a positive impulse lowers Health: with DealDamageAmount 3
        // and impulse 2 the change is 5 / -5 * 2 * 7.5 = -15. At zero health nothing more is
        // taken, so later hits show no number.
        if (Health > 0f) Health += (GameControl.DealDamageAmount + 2) / -5f * passImpulse * 7.5f;
        if (Health < before) ShowDamage(before);
        if (Health <= 0f)
        {
            Health = 0f;
            KillPenguin();
        }
    }

    private FloatingLabel? _damageNumber;
    private int _damageShown;

    private void ShowDamage(float before)
    {
        var planet = World.PlanetUp.FindPlanet(out _);
        var at = LiveBody ?? GameObject;
        // Health can still be below zero here, since DealDamage clamps it only afterwards; the Max
        // keeps overkill out of the number.
        _damageNumber = DamageNumbers.Show(at, planet, DamageNumbers.Lost(before, MathF.Max(0f, Health)), TeamColours.CivilianTeam, _damageNumber, ref _damageShown);
    }

    private void KillPenguin()
    {
        // DealDamage calls this on every hit at zero health; without the guard each one would slow
        // the head and turn the feet again.
        if (killed) return;
        killed = true;
        if (P2OG is not null) P2OG.Enabled = true;
        var bodyCollider = Body?.GetComponent<PolygonCollider2D>();
        if (bodyCollider is not null) bodyCollider.Enabled = true;
        FallDown();
        ShowDead();
        // Zero scale keeps the bar invisible even if a later health check activates its object.
        if (Healthbar is not null) Healthbar.Transform.LocalScale = Vector3.Zero;
        GunManScript.SetLayer(GameObject, PenguinLayers.Loose, true, PenguinNames.ObjectsSortingLayer, 0);
    }

    private void FallDown()
    {
        var body = Body?.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = 0f;
            body.Mass = 20f;
        }
        if (_headBody is not null)
        {
            _headBody.Mass = 20f;
            _headBody.Velocity /= 10f;
        }
        // The head's velocity is already divided by ten, so the body gets a hundredth of the
        // original: 10 becomes 1 for the head and 0.1 for the body.
        if (body is not null && _headBody is not null) body.Velocity = _headBody.Velocity / 10f;
    }

    private void ShowDead()
    {
        if (Body is not null)
        {
            Body.Layer = PenguinLayers.Loose;
            var sprite = Body.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.Enabled = false;
        }
        DeadBody?.SetActive(true);
        FeetBles?.SetActive(false);
        EyesDead?.SetActive(true);
        FeetBles?.Transform.RotateAroundZ(60f);
    }

    protected override void Update()
    {
        if (_headBody is null || EyesOpen is null) return;
        float m = _headBody.Velocity.Length();
        // Between the two speeds the eyes keep their state, so a speed hovering near one threshold
        // does not make them flicker.
        if (m > EyesOpenSpeed) EyesOpen.SetActive(true);
        else if (m < EyesCloseSpeed) EyesOpen.SetActive(false);
    }
}
