using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// A short read-out in the battle world (a hit's "−23", a miss's distance): it rises away from the planet,
/// stays upright on screen whatever the camera's roll, fades out over its last part and removes itself.
/// Made only when something happens, so a quiet frame allocates nothing.
/// </summary>
public sealed class FloatingLabel : Behaviour
{
    /// <summary>World units per canvas unit: the size of the penguins' own labels.</summary>
    public const float CanvasScale = 1f / 256f;

    /// <summary>Fraction of its life over which the label fades at the end.</summary>
    public const float FadeShare = 0.35f;

    public Text? Label;

    /// <summary>Seconds of game time the label lives.</summary>
    public float Lifetime = 1.4f;

    /// <summary>How far it rises over its life (world units), along <see cref="Up"/>.</summary>
    public float Rise = 0.6f;

    /// <summary>The direction it rises (away from the planet's centre where it was made).</summary>
    public Vector3 Up = Vector3.UnitY;

    /// <summary>Share of the font size one letter is wide, on average, in the game's font.</summary>
    private const float LetterWidthShare = 0.6f;

    /// <summary>Screen pixels kept clear between a read-out and the edge of the screen.</summary>
    private const float EdgeMarginPixels = 8f;

    private Vector3 _start;
    private float _age;
    private Color _colour = Color.White;
    private float _halfWidth;
    private float _halfHeight;

    /// <summary>Seconds since the label appeared (or was last refreshed).</summary>
    public float Age => _age;

    /// <summary>Makes a label of <paramref name="text"/> at <paramref name="at"/>.</summary>
    public static FloatingLabel Spawn(string name, Vector3 at, Vector3 up, string text, Color colour, int fontSize, float lifetime, float rise)
    {
        var root = new GameObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(fontSize * 8f, fontSize * 1.5f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = 20;
        root.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, 1f);

        var textObject = new GameObject("Text");
        textObject.Transform.SetParent(root.Transform, false);
        var textRect = textObject.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        var label = textObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WrapLines = false;
        label.RaycastTarget = false;
        label.OutlineWidth = MathF.Max(3f, fontSize / 12f);

        var floating = root.AddComponent<FloatingLabel>();
        floating.Label = label;
        floating.Lifetime = lifetime;
        floating.Rise = rise;
        floating.Up = up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY;
        floating._colour = colour;
        root.Transform.Position = new Vector3(at.X, at.Y, 0f);
        floating.Show(text);
        return floating;
    }

    /// <summary>Replaces the text and starts the label's life again from where it is now.</summary>
    public void Show(string text)
    {
        if (Label is not null)
        {
            Label.Value = text;
            Label.Color = _colour;
            _halfWidth = 0.5f * text.Length * Label.FontSize * LetterWidthShare * CanvasScale;
            _halfHeight = 0.5f * Label.FontSize * CanvasScale;
        }
        _start = Transform.Position;
        _age = 0f;
    }

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        float t = Lifetime > 0f ? MathF.Min(1f, _age / Lifetime) : 1f;
        // Eased: quick at first, settling as it fades.
        float risen = Rise * (1f - (1f - t) * (1f - t));
        Transform.Position = _start + Up * risen;
        if (Camera.Main is { } camera)
        {
            Transform.EulerAngles = new Vector3(0f, 0f, camera.Transform.EulerAngles.Z);
            Transform.Position = KeptOnScreen(camera, Transform.Position);
        }
        if (Label is not null)
        {
            float fade = t < 1f - FadeShare ? 1f : (1f - t) / FadeShare;
            Label.Color = new Color(_colour.R, _colour.G, _colour.B, (byte)MathF.Round(255f * MathF.Max(0f, fade)));
        }
        if (t >= 1f) Destroy(GameObject);
    }

    // A shot can come to rest at the edge of the view (the camera has moved on to the enemies): the
    // read-out slides in just far enough to be read whole.
    private Vector3 KeptOnScreen(Camera camera, Vector3 position)
    {
        var screen = camera.WorldToScreenPoint(position);
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var rightOnScreen = camera.WorldToScreenPoint(position + right) - screen;
        float pixelsPerUnit = MathF.Sqrt(rightOnScreen.X * rightOnScreen.X + rightOnScreen.Y * rightOnScreen.Y);
        float x = KeptInside(screen.X, _halfWidth * pixelsPerUnit + EdgeMarginPixels, Screen.Width);
        float y = KeptInside(screen.Y, _halfHeight * pixelsPerUnit + EdgeMarginPixels, Screen.Height);
        if (x == screen.X && y == screen.Y) return position;
        var kept = camera.ScreenToWorldPoint(new Vector3(x, y, screen.Z));
        return new Vector3(kept.X, kept.Y, position.Z);
    }

    private static float KeptInside(float centre, float half, float extent) =>
        2f * half >= extent ? centre : Math.Clamp(centre, half, extent - half);
}
