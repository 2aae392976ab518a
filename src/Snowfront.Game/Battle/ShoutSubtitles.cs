using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Battle;

/// <summary>
/// Subtitles for the penguins' shouts, when the player has them on: the words of the shout just played,
/// in the player's language, on a dark bubble above the penguin that shouted, for a moment. The bubble
/// follows the penguin as it tumbles and stays on the screen.
/// </summary>
public sealed class ShoutSubtitles : Behaviour
{
    /// <summary>How long a subtitle stays up (seconds of game time, so it waits while paused).</summary>
    public const float ShowSeconds = 1.8f;

    /// <summary>World units above the penguin's feet, along its own up.</summary>
    public const float AboveSpeaker = 1.3f;

    /// <summary>Canvas units kept free between the bubble and the screen's edges.</summary>
    private const float EdgeMargin = 10f;

    public GameObject? Bubble;
    public Text? Label;

    public float shownFor;

    private GameObject? _speaker;

    /// <summary>The penguin the bubble is over, or null.</summary>
    public GameObject? Speaker => _speaker;

    protected override void Start() => Bubble?.SetActive(false);

    protected override void OnEnable() => VoiceManager.ShoutPlayed += OnShout;

    protected override void OnDisable() => VoiceManager.ShoutPlayed -= OnShout;

    private void OnShout(AudioClip clip, GameObject? speaker)
    {
        if (!ComfortSettings.SubtitlesOn || Bubble is null || Label is null) return;
        string? words = ShoutLines.Subtitle(clip.ResourcePath, LanguageSetting.Current);
        if (words is null) return;
        Label.Value = words;
        _speaker = speaker;
        shownFor = 0f;
        Bubble.SetActive(true);
        Place();
    }

    protected override void LateUpdate()
    {
        if (Bubble is null || !Bubble.ActiveSelf) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= ShowSeconds)
        {
            Bubble.SetActive(false);
            _speaker = null;
            return;
        }
        Place();
    }

    private void Place()
    {
        var rect = Bubble?.GetComponent<RectTransform>();
        var camera = Camera.Main;
        var canvas = GetComponentInParent<Canvas>();
        if (rect is null || camera is null || canvas is null || _speaker is null || !Exists(_speaker)) return;
        var t = _speaker.Transform;
        Vector3 screen = camera.WorldToScreenPoint(t.Position + t.Up * AboveSpeaker);
        float scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var half = new Vector2(Screen.Width, Screen.Height) / (2f * scale);
        var at = new Vector2(screen.X, screen.Y) / scale - half;
        var size = rect.Size * 0.5f;
        at.X = Math.Clamp(at.X, -half.X + size.X + EdgeMargin, MathF.Max(-half.X + size.X + EdgeMargin, half.X - size.X - EdgeMargin));
        at.Y = Math.Clamp(at.Y, -half.Y + size.Y + EdgeMargin, MathF.Max(-half.Y + size.Y + EdgeMargin, half.Y - size.Y - EdgeMargin));
        rect.AnchoredPosition = at;
    }
}
