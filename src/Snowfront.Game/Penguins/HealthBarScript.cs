using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The small health bar over a penguin or civilian: hidden until its owner is first hurt, then shown for
/// the rest of the battle, its fill (the x scale of <see cref="barMask"/>) shrinking smoothly to the
/// owner's health fraction.
/// </summary>
public sealed class HealthBarScript : Behaviour
{
    /// <summary>Seconds between health checks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>The fill loses at most this fraction of its current length per frame.</summary>
    public const float ShrinkPerFrame = 0.98f;

    public GameObject? barMask;
    public GameObject? Character;
    public float maxHealth;
    public float targetHealth;
    public bool barActive;

    private GunManScript? _gunMan;
    private NeutralScript? _neutral;

    protected override void Start()
    {
        BindOwner();
        InvokeRepeating(nameof(CheckHealth), 0f, CheckInterval);
        ReadOwner(out maxHealth, out targetHealth);
        GameObject.SetActive(false);
        barActive = false;
    }

    /// <summary>Takes the owner's current and full health again (after battle setup changed them).</summary>
    public void CheckAgainStartValues()
    {
        BindOwner();
        ReadOwner(out maxHealth, out targetHealth);
    }

    private void CheckHealth()
    {
        targetHealth = OwnerHealth();
        if (targetHealth < maxHealth && !barActive)
        {
            barActive = true;
            GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (barMask is null || maxHealth == 0f) return;
        float r = targetHealth / maxHealth;
        var scale = barMask.Transform.LocalScale;
        if (r < scale.X) barMask.Transform.LocalScale = new Vector3(MathF.Max(r, scale.X * ShrinkPerFrame), scale.Y, scale.Z);
    }

    private void BindOwner()
    {
        if (_gunMan is not null || _neutral is not null || Character is null) return;
        if (Character.CompareTag(PenguinNames.NeutralTag)) _neutral = Character.GetComponent<NeutralScript>();
        else _gunMan = Character.GetComponent<GunManScript>();
    }

    private float OwnerHealth() => _gunMan?.Health ?? _neutral?.Health ?? targetHealth;

    private void ReadOwner(out float max, out float current)
    {
        max = _gunMan?.MaxHealth ?? _neutral?.MaxHealth ?? maxHealth;
        current = OwnerHealth();
    }
}
