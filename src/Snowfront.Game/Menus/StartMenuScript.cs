using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Localisation;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Menus;

/// <summary>
/// The start menu: its settings, credits and language panels, the delete-progress confirmation, the mute
/// toggles (each label names what pressing it will do), Space to start, and the build's three switches.
/// </summary>
public sealed class StartMenuScript : Behaviour
{
    /// <summary>This is the touch-style build: mobile-only adjustments apply.</summary>
    public static bool mobileBuild = true;

    /// <summary>Rewarded adverts are on: won levels earn half points and adverts can top them up.</summary>
    public static bool doRewards = true;

    /// <summary>Keeps the battle's more-games control hidden.</summary>
    public static bool NoBranding = true;

    public const string SfxOnKey = "sfx on";
    public const string SfxOffKey = "sfx off";
    public const string MusicOnKey = "music on";
    public const string MusicOffKey = "music off";
    public const string ShowHealthKey = "show health";
    public const string HideHealthKey = "hide health";

    public GameObject? SettingsPanel;
    public GameObject? CreditsPanel;
    public GameObject? FlagsPanel;
    public GameObject? SureContainer;
    public bool settingsShowing;
    public bool creditsShowing;
    public bool flagsShowing;
    public Text? SFXText;
    public Text? MusicText;
    public Text? SavedText;
    public Text? SureText;
    public Text? ProgressLostText;
    public Text? FlyingGamesText;
    public GameObject? SFXCross;
    public GameObject? MusicCross;
    public TranslateRichText? LT;
    public GameObject? MoreGamesButton;

    /// <summary>The "show health" toggle's label and the cross shown while hit points are hidden.</summary>
    public Text? ShowHealthText;
    public GameObject? ShowHealthCross;

    static StartMenuScript()
    {
        EngineRuntime.Resetting += () =>
        {
            mobileBuild = true;
            doRewards = true;
            NoBranding = true;
        };
    }

    protected override void Start()
    {
        MusicManager.PlayMusic(SoundNames.MenuLoop);
        flagsShowing = settingsShowing = creditsShowing = false;
        FlagsPanel?.SetActive(false);
        SettingsPanel?.SetActive(false);
        CreditsPanel?.SetActive(false);
        SureContainer?.SetActive(false);
        Flags()?.ChangeMainFlagBtnImg();
        ProgressRepairNotice.ShowOnce();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Keys.Space)) return;
        SoundManager.PlaySFX(SoundNames.Button);
        StartGame();
    }

    public void DisplaySettings()
    {
        settingsShowing = !settingsShowing;
        SettingsPanel?.SetActive(settingsShowing);
        if (settingsShowing)
        {
            UpdatePanel();
            creditsShowing = false;
            CreditsPanel?.SetActive(false);
        }
        else
        {
            SureContainer?.SetActive(false);
        }
    }

    public void DisplayCredits()
    {
        creditsShowing = !creditsShowing;
        CreditsPanel?.SetActive(creditsShowing);
        if (!creditsShowing) return;
        settingsShowing = false;
        SettingsPanel?.SetActive(false);
        SureContainer?.SetActive(false);
    }

    public void DisplayFlags()
    {
        flagsShowing = !flagsShowing;
        FlagsPanel?.SetActive(flagsShowing);
    }

    /// <summary>A flag button: stores the language and reloads the menu so every label translates again.</summary>
    public void ChangeLanguage(string passLanguage)
    {
        flagsShowing = false;
        FlagsPanel?.SetActive(false);
        LanguageSetting.Choose(passLanguage, Flags());
    }

    public void ShowSureBtn()
    {
        SureContainer?.SetActive(true);
        Retranslate(SureText);
        Retranslate(ProgressLostText);
    }

    public void HideSureBtn() => SureContainer?.SetActive(false);

    public void ToggleSFX()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SoundManager.MuteAudio();
        VoiceManager.MuteAudio();
        UpdatePanel();
    }

    public void ToggleMusic()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        MusicManager.MuteAudio(SoundNames.MusicLoop);
        UpdatePanel();
    }

    /// <summary>Turns the hit-point numbers of the battles on or off.</summary>
    public void ToggleShowHealth()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        HealthReadout.Toggle();
        UpdatePanel();
    }

    public void MoreGamesBtn() { }

    /// <summary>Shows each toggle's action ("sfx on" while muted) with its cross, translated.</summary>
    public void UpdatePanel()
    {
        Retranslate(SavedText);
        SetToggle(SFXText, SFXCross, SoundManager.Muted, SfxOnKey, SfxOffKey);
        SetToggle(MusicText, MusicCross, MusicManager.Muted, MusicOnKey, MusicOffKey);
        SetToggle(ShowHealthText, ShowHealthCross, !HealthReadout.ShowNumbers, ShowHealthKey, HideHealthKey);
    }

    /// <summary>The start control: creates the saved game on first use and opens the briefing.</summary>
    public void StartGame()
    {
        var saved = GameObject.FindObjectOfType<SavedGame>();
        if (saved is not null)
        {
            saved.StartNewGame();
            return;
        }
        DebugLog.WarningOnce("menu:no-saved-game", $"start menu has no {nameof(SavedGame)}; opening the briefing without creating a saved game");
        SceneManager.LoadScene(MenuScript.BriefingScene);
    }

    private void SetToggle(Text? label, GameObject? cross, bool muted, string onKey, string offKey)
    {
        cross?.SetActive(muted);
        if (label is null) return;
        label.Value = muted ? onKey : offKey;
        Retranslate(label);
    }

    // A label's translator rewrites it from the English text it shows now.
    private void Retranslate(Text? label)
    {
        var translator = label?.GetComponent<TranslateRichText>();
        if (translator is null) return;
        LT = translator;
        translator.UpdateText();
    }

    private SetFlags? Flags() => FlagsPanel?.GetComponent<SetFlags>() ?? GameObject.FindObjectOfType<SetFlags>();
}
