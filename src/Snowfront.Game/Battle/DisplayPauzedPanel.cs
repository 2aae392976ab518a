using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Battle;

/// <summary>
/// Fills the pause panel's mute toggles: each label names what its toggle would do ("sfx on" while the
/// effects are muted), and a cross marks each muted channel.
/// </summary>
public sealed class DisplayPauzedPanel : Behaviour
{
    public const string SfxOn = "sfx on";
    public const string SfxOff = "sfx off";
    public const string MusicOn = "music on";
    public const string MusicOff = "music off";

    /// <summary>Rich-text labels of the two toggles (each carries a translating component).</summary>
    public Text? SFXText, MusicText;

    /// <summary>Crosses over the toggles of muted channels.</summary>
    public GameObject? SFXCross, MusicCross;

    /// <summary>Shows the labels and crosses for the current mute state, translated.</summary>
    public void UpdatePanel()
    {
        ShowToggle(SFXText, SFXCross, SoundManager.Muted, SfxOn, SfxOff);
        ShowToggle(MusicText, MusicCross, MusicManager.Muted, MusicOn, MusicOff);
    }

    private static void ShowToggle(Text? label, GameObject? cross, bool muted, string whenMuted, string whenPlaying)
    {
        cross?.SetActive(muted);
        if (label is null) return;
        label.Value = muted ? whenMuted : whenPlaying;
        label.GetComponent<TranslatingLabel>()?.UpdateText();
    }
}
