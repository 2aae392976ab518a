using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The large health bar with its "health / full" label, shown over every living combatant while the globe
/// view is on. The bar is mirrored with a penguin that faces +1, so it carries a second, mirrored label
/// that reads correctly then.
/// </summary>
public sealed class HealthBarLargeScript : Behaviour
{
    public GameObject? barMask;
    public GameObject? Character;
    public GameObject? HealthText;
    public GameObject? HealthTextFlipped;
    public float maxHealth;
    public float targetHealth;
    public bool barActive;
    public GameObject? healthTextObj;

    private GunManScript? _owner;

    protected override void Start()
    {
        _owner = Character?.GetComponent<GunManScript>();
        CheckAgainStartValues();
        GameObject.SetActive(false);
        barActive = false;
        FlipText();
    }

    /// <summary>Takes the owner's current and full health again (after battle setup changed them).</summary>
    public void CheckAgainStartValues()
    {
        _owner ??= Character?.GetComponent<GunManScript>();
        if (_owner is null) return;
        maxHealth = _owner.MaxHealth;
        targetHealth = _owner.Health;
    }

    /// <summary>Shows a hidden bar with the label that reads right for the owner's facing, or hides a shown one.</summary>
    public void ToggleBar()
    {
        if (barActive)
        {
            barActive = false;
            GameObject.SetActive(false);
            return;
        }
        barActive = true;
        GameObject.SetActive(true);
        FlipText();
    }

    /// <summary>Re-reads the owner's health; shows the bar once the owner is hurt.</summary>
    public void CheckHealth()
    {
        if (_owner is null) return;
        targetHealth = _owner.Health;
        if (targetHealth < maxHealth && !barActive)
        {
            barActive = true;
            GameObject.SetActive(true);
        }
        maxHealth = _owner.MaxHealth;
    }

    /// <summary>Sets the fill and the label at once ("63 / 100" for 62.3 of 100).</summary>
    public void UpdateBar()
    {
        CheckHealth();
        if (barMask is not null && maxHealth != 0f)
        {
            var s = barMask.Transform.LocalScale;
            barMask.Transform.LocalScale = new Vector3(targetHealth / maxHealth, s.Y, s.Z);
        }
        var label = healthTextObj?.GetComponentInChildren<Text>(true);
        if (label is not null) label.Value = LabelFor(targetHealth, maxHealth);
    }

    /// <summary>The label text: current health rounded up, " / ", full health.</summary>
    public static string LabelFor(float health, float max) =>
        MathF.Ceiling(health).ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);

    private void FlipText()
    {
        bool plain = Character is not null && Character.Transform.LocalScale.X > 0f;
        HealthText?.SetActive(plain);
        HealthTextFlipped?.SetActive(!plain);
        healthTextObj = plain ? HealthText : HealthTextFlipped;
    }
}
