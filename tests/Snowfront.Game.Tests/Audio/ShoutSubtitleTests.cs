/*
 * Checks the subtitles of shouts by running a VoiceManager and a ShoutSubtitles component in a
 * small scene with a camera, a canvas, a bubble and a speaker. Build sets up the scene and fills
 * the fields, so it has to run before Shout, which names the speaker, asks for a voice and steps
 * one frame so the subtitle can react. The tests then read the bubble's visibility, text and
 * position.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Audio;

public sealed class ShoutSubtitleTests : AudioTestBase
{
    private ShoutSubtitles _subtitles = null!;
    private GameObject _bubble = null!;
    private Text _label = null!;
    private GameObject _speaker = null!;

    /// <summary>
    /// The holder is stretched over the whole canvas (anchors 0 to 1, no extra size), so the
    /// bubble's anchored position can be compared with screen positions. The closing frame lets the
    /// new components start before a shout is made.
    /// </summary>
    private void Build()
    {
        Manager<VoiceManager>("Voices");
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        var canvas = new GameObject("Hud");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var holder = new GameObject("Subtitles");
        holder.Transform.SetParent(canvas.Transform, false);
        var full = holder.AddComponent<RectTransform>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;
        _bubble = new GameObject("Bubble");
        _bubble.Transform.SetParent(holder.Transform, false);
        _bubble.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 50f);
        _label = _bubble.AddComponent<Text>();
        _subtitles = holder.AddComponent<ShoutSubtitles>();
        _subtitles.Bubble = _bubble;
        _subtitles.Label = _label;
        _speaker = new GameObject("Hero_1");
        _speaker.Transform.Position = new Vector3(2f, -1f, 0f);
        Host.Step(1);
    }

    private void Shout(string kind)
    {
        // PlaySFX takes just the kind of shout, so the speaker travels in this static field and
        // must be set first.
        VoiceManager.Speaker = _speaker;
        VoiceManager.PlaySFX(kind);
        Host.Step(1);
    }

    [Fact]
    public void With_subtitles_on_a_shout_shows_its_words_above_the_speaker_for_a_moment()
    {
        ComfortSettings.Set(ComfortSettings.Subtitles, 1);
        Build();
        Shout("fire");
        Assert.Equal("piratevoices/fire_1", Device.Played[^1].Path);
        Assert.True(_bubble.ActiveSelf);
        Assert.Equal(ShoutLines.Spoken("fire_1"), _label.Value);
        Assert.Same(_speaker, _subtitles.Speaker);
        // Above the penguin: right of the screen's middle (x 2) and higher than its feet (y -1).
        var at = _bubble.GetComponent<RectTransform>()!.AnchoredPosition;
        // WorldToScreenPoint counts from the screen's bottom edge, the anchored position from its
        // middle; adding half the height below makes the two comparable.
        var feet = Camera.Main!.WorldToScreenPoint(_speaker.Transform.Position);
        Assert.True(at.X > 0f);
        Assert.True(at.Y + Screen.Height / 2f > feet.Y, $"bubble at {at}, feet at {feet}");
        // It follows the penguin.
        _speaker.Transform.Position += new Vector3(-3f, 0f, 0f);
        Host.Step(1);
        Assert.True(_bubble.GetComponent<RectTransform>()!.AnchoredPosition.X < at.X);
        // At 60 frames a second this is the full display time, plus one frame to get past it.
        Host.Step((int)(ShoutSubtitles.ShowSeconds * 60f) + 1);
        Assert.False(_bubble.ActiveSelf);
    }

    [Fact]
    public void Subtitles_speak_the_players_language_and_every_shout_clip_has_words_in_all_nine()
    {
        PlayerPrefs.SetString(ProgressKeys.Language, LanguageCodes.German);
        ComfortSettings.Set(ComfortSettings.Subtitles, 1);
        Build();
        Shout("fire");
        Assert.Equal("Nimm das!", _label.Value);

        // A clip added to one of these three lists without words in some language fails here, and
        // the message names both.
        var paths = new List<string>(SoundNames.FireVoicePaths);
        paths.AddRange(SoundNames.HitVoicePaths);
        paths.AddRange(SoundNames.HitHardVoicePaths);
        foreach (string path in paths)
        {
            foreach (string language in LanguageCodes.All)
                Assert.False(string.IsNullOrWhiteSpace(ShoutLines.Subtitle(path, language)), $"{path} in {language}");
        }
        Assert.Null(ShoutLines.Subtitle("sfx/splash", LanguageCodes.English));
    }

    [Fact]
    public void No_subtitle_when_they_are_off_or_the_voices_are_muted()
    {
        // No subtitle setting is stored yet, so the first shout checks that subtitles are off by
        // default.
        Build();
        Shout("hit");
        Assert.False(_bubble.ActiveSelf);
        ComfortSettings.Set(ComfortSettings.Subtitles, 1);
        // MuteAudio toggles, and the voices start unmuted, so one call silences them. Subtitles
        // are on by now, so it is the mute that keeps the bubble hidden.
        VoiceManager.MuteAudio();
        Shout("hit");
        Assert.False(_bubble.ActiveSelf); // nothing was said
    }
}
