using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The large health bar with its "health / full" label, shown over every living combatant while the globe
/// view is on. The bar is mirrored with a penguin that faces +1, so it carries a second, mirrored label
/// that reads correctly then. While shown, <see cref="GlobeTagLayout"/> gives it (and its penguin's marker)
/// a fixed size on screen and its place among the other tags.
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

    /// <summary>World height of the bar's background at scale 1, used when none can be measured.</summary>
    private const float FallbackNativeHeight = 44f / 256f;

    private GunManScript? _owner;
    private float _nativeHeight = FallbackNativeHeight;
    private float _nativeAspect = 200f / 44f;

    protected override void Start()
    {
        _owner = Character?.GetComponent<GunManScript>();
        MeasureBackground();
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

    protected override void OnEnable() => GlobeTagLayout.Register(this);

    protected override void OnDisable() => GlobeTagLayout.Unregister(this);

    protected override void LateUpdate() => GlobeTagLayout.ArrangeOnce();

    /// <summary>World height of the bar at scale 1.</summary>
    internal float NativeHeight => _nativeHeight;

    /// <summary>Width over height of the bar.</summary>
    internal float NativeAspect => _nativeAspect;

    /// <summary>The mirrored label is in use (the owner is mirrored).</summary>
    internal bool UsesFlippedText => healthTextObj is not null && healthTextObj == HealthTextFlipped;

    /// <summary>The owner's side marker, shown with the bar in the globe view.</summary>
    internal GameObject? OwnerMarker => _owner?.EnemyPointer;

    /// <summary>The owner's body centre (however it tumbles), or its position without a body.</summary>
    internal Vector3 OwnerCentre()
    {
        if (Character is null) return Transform.Position;
        var body = _owner?.rb2d;
        if (body is null || !Exists(body)) return Character.Transform.Position;
        Vector2 c = body.WorldCenterOfMass;
        return new Vector3(c.X, c.Y, Character.Transform.Position.Z);
    }

    /// <summary>The owner's size as drawn (1 for a penguin at its usual scale).</summary>
    internal float OwnerScale() => Character is null ? 1f : MathF.Abs(Character.Transform.LossyScale.Y);

    private void MeasureBackground()
    {
        var background = GetComponentInChildren<SpriteRenderer>(true);
        var sprite = background?.Sprite;
        if (background is null || sprite is null || sprite.Height <= 0 || sprite.PixelsPerUnit <= 0f) return;
        var s = background.Transform.LocalScale;
        _nativeHeight = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(s.Y);
        _nativeAspect = sprite.Width * MathF.Abs(s.X) / (sprite.Height * MathF.Abs(s.Y));
    }

    private void FlipText()
    {
        bool plain = Character is not null && Character.Transform.LocalScale.X > 0f;
        HealthText?.SetActive(plain);
        HealthTextFlipped?.SetActive(!plain);
        healthTextObj = plain ? HealthText : HealthTextFlipped;
    }
}
