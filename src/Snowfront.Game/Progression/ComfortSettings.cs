using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>
/// The player's comfort settings, kept in the progress store beside the mutes and the language and, like
/// them, kept when the progress is deleted: music and effects volume, less camera shaking, text and HUD size,
/// subtitles for the shouts and the colour-blind palette. Each is an integer key with a range; a stored
/// value outside it (an old or edited file) reads as the nearest value inside. Reading a setting costs a
/// store look-up, so per-frame readers use the values cached by <see cref="Apply"/>.
/// </summary>
public static class ComfortSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string TextSizeKey = "TextSize";
    public const string SubtitlesKey = "Subtitles";
    public const string ColourBlindPaletteKey = "ColourBlindPalette";

    /// <summary>One setting: its key, its range and its value when nothing is stored.</summary>
    public readonly record struct Setting(string Key, int Min, int Max, int Default);

    /// <summary>Volumes in percent.</summary>
    public static readonly Setting MusicVolume = new(MusicVolumeKey, 0, 100, 100);
    public static readonly Setting EffectsVolume = new(EffectsVolumeKey, 0, 100, 100);

    /// <summary>1 scales camera shakes and the level intro's sweep down to <see cref="ReducedMotionScale"/>.</summary>
    public static readonly Setting ReducedMotion = new(ReducedMotionKey, 0, 1, 0);

    /// <summary>Text and HUD size in percent of the authored sizes.</summary>
    public static readonly Setting TextSize = new(TextSizeKey, 80, 150, 100);

    public static readonly Setting Subtitles = new(SubtitlesKey, 0, 1, 0);
    public static readonly Setting ColourBlindPalette = new(ColourBlindPaletteKey, 0, 1, 0);

    /// <summary>Every comfort setting, in the order the settings panel shows them.</summary>
    public static readonly Setting[] All = { MusicVolume, EffectsVolume, ReducedMotion, TextSize, Subtitles, ColourBlindPalette };

    /// <summary>What shakes and the intro's sweep are scaled by with less shaking on.</summary>
    public const float ReducedMotionScale = 0.25f;

    /// <summary>
    /// The motion scale the store holds now. The battle camera reads it from the store when it starts, so a
    /// recorded battle replays with the setting it was played with.
    /// </summary>
    public static float StoredMotionScale() => IsOn(ReducedMotion) ? ReducedMotionScale : 1f;

    /// <summary>The motion scale in force: 1, or <see cref="ReducedMotionScale"/>.</summary>
    public static float MotionScale { get; private set; } = 1f;

    /// <summary>Subtitles for the shouts are on.</summary>
    public static bool SubtitlesOn { get; private set; }

    /// <summary>The colour-blind palette is on.</summary>
    public static bool ColourBlindOn { get; private set; }

    /// <summary>Text and HUD size as a factor (1 = as authored).</summary>
    public static float TextScale { get; private set; } = 1f;

    /// <summary>Raised after a setting changed and was applied (labels and palettes redraw).</summary>
    public static event Action? Changed;

    static ComfortSettings()
    {
        EngineRuntime.Resetting += () =>
        {
            MotionScale = 1f;
            SubtitlesOn = ColourBlindOn = false;
            Penguins.TeamColours.Current = Penguins.TeamColours.Standard;
            TextScale = 1f;
            Text.SizeScale = 1f;
            Canvas.HudScale = 1f;
            Changed = null;
        };
    }

    /// <summary>The stored value brought into range, or the default when nothing is stored.</summary>
    public static int Get(Setting setting) => Math.Clamp(PlayerPrefs.GetInt(setting.Key, setting.Default), setting.Min, setting.Max);

    /// <summary>Stores a value (brought into range), flushes the store as the mute toggles do, and applies it.</summary>
    public static void Set(Setting setting, int value)
    {
        PlayerPrefs.SetInt(setting.Key, Math.Clamp(value, setting.Min, setting.Max));
        PlayerPrefs.Save();
        Apply();
    }

    public static bool IsOn(Setting setting) => Get(setting) != 0;

    /// <summary>Reads every setting from the store into the places that use them (volumes, text size, motion).</summary>
    public static void Apply()
    {
        AudioSystem.SetGroupVolume(AudioGroup.Music, Get(MusicVolume) / 100f);
        AudioSystem.SetGroupVolume(AudioGroup.Effects, Get(EffectsVolume) / 100f);
        MotionScale = IsOn(ReducedMotion) ? ReducedMotionScale : 1f;
        SubtitlesOn = IsOn(Subtitles);
        ColourBlindOn = IsOn(ColourBlindPalette);
        Penguins.TeamColours.Current = ColourBlindOn ? Penguins.TeamColours.ColourBlindSafe : Penguins.TeamColours.Standard;
        TextScale = Get(TextSize) / 100f;
        Text.SizeScale = TextScale;
        Canvas.HudScale = TextScale;
        Changed?.Invoke();
    }

    /// <summary>The stored comfort settings and window keys (only those stored), read before the store is wiped.</summary>
    public static List<(string Key, int Value)> Keep()
    {
        var kept = new List<(string, int)>();
        foreach (var setting in All) KeepIfStored(kept, setting.Key);
        foreach (string key in ProgressKeys.WindowKeys) KeepIfStored(kept, key);
        return kept;
    }

    private static void KeepIfStored(List<(string, int)> kept, string key)
    {
        if (PlayerPrefs.HasKey(key)) kept.Add((key, PlayerPrefs.GetInt(key, 0)));
    }

    public static void Restore(List<(string Key, int Value)> kept)
    {
        foreach (var (key, value) in kept) PlayerPrefs.SetInt(key, value);
    }
}
