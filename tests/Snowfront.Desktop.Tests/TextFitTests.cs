using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// Every label of every scene, in every language, laid out with the game's own font and layout at the
/// authored screen size: each text must fit its rectangle — every line and every word — without going
/// below the label's minimum size. Texts that code writes into a label (the other state of a toggle, the
/// mission texts of the briefing, the comfort settings, the controls hint, the shout subtitles) are measured
/// in that label too.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // A toggle's label reads one of two texts: both must fit.
    private static readonly string[][] TogglePairs =
    {
        new[] { StartMenuScript.SfxOnKey, StartMenuScript.SfxOffKey },
        new[] { StartMenuScript.MusicOnKey, StartMenuScript.MusicOffKey },
        new[] { StartMenuScript.ShowHealthKey, StartMenuScript.HideHealthKey },
    };

    [Theory]
    [InlineData("START", 300f, 60f, false, true)]                               // fits as authored
    [InlineData("FORTSCHRITT WIRD VERLOREN GEHEN", 300f, 40f, true, true)]     // shrinks, wraps, fits above its minimum
    [InlineData("ZURÜCKSETZEN", 90f, 40f, true, false)]                         // one long word: smaller, never cut
    [InlineData("EIN SEHR LANGER TEXT IN EINEM WINZIGEN KASTEN", 60f, 20f, true, false)]
    public void ALabelShrinksUntilEveryWordAndLineFitsAndNeverCutsAWord(string text, float width, float height, bool shrinks, bool atMinimum)
    {
        var builder = new TextLayoutBuilder(new FontMetrics(Application.ContentRoot));
        var label = new GameObject("label").AddComponent<Text>();
        label.Value = text;
        label.FontSize = 32;
        label.MinSize = 16;
        label.BestFit = true;
        label.MaxSize = 32;
        var layout = new TextLayout();
        builder.Build(layout, label, width, height, 1f, 1f);
        Assert.True(layout.Fits, $"{layout.UsedWidth}×{layout.UsedHeight} in {width}×{height}");
        Assert.True(layout.UsedWidth <= width + 0.5f && layout.UsedHeight <= height + 0.5f);
        Assert.Equal(shrinks, layout.FittedSize < 32);
        Assert.Equal(atMinimum, layout.FitsAtMinimum);
        var words = text.Split(' ');
        foreach (var piece in layout.Pieces)
            if (piece.Text.Trim().Length > 0) Assert.Contains(piece.Text, words);
    }

    [Fact]
    public void EveryLabelOfEverySceneFitsItsBoxInEveryLanguage()
    {
        Screen.SetSize(1280, 720);
        var builder = new TextLayoutBuilder(new FontMetrics(Application.ContentRoot));
        var layout = new TextLayout();
        var failures = new List<string>();
        int measured = 0;
        foreach (string scene in SceneManager.BuildList)
        {
            if (!SceneManager.CanBuild(scene)) continue;
            _host.LoadScene(scene);
            Canvas.ForceUpdateCanvases();
            var labels = Labels();
            foreach (string language in LanguageCodes.All)
            {
                PlayerPrefs.SetString(ProgressKeys.Language, language);
                foreach (var (label, authored) in labels)
                {
                    var rect = label.GetComponent<RectTransform>()!;
                    foreach (string text in TextsOf(label, authored))
                    {
                        if (text.Trim().Length == 0) continue;
                        label.Value = text;
                        builder.Build(layout, label, rect.Size.X, rect.Size.Y, 1f, 1f);
                        measured++;
                        if (!layout.FitsAtMinimum)
                            failures.Add($"{language} {scene} {label.Transform.HierarchyPath()}: \"{text}\" takes {layout.UsedWidth:0}×{layout.UsedHeight:0} " +
                                $"at size {layout.FittedSize} (authored {TextLayoutBuilder.AuthoredSize(label)}, minimum {TextLayoutBuilder.MinimumSize(label)}) in {rect.Size.X:0}×{rect.Size.Y:0}");
                        else if (TouchesItsButton(label, rect, layout) is { } edge)
                            failures.Add($"{language} {scene} {label.Transform.HierarchyPath()}: \"{text}\" touches the {edge} edge of its button");
                        else if (RunsIntoAButtonBeside(label, rect, layout) is { } other)
                            failures.Add($"{language} {scene} {label.Transform.HierarchyPath()}: \"{text}\" runs into the button {other}");
                    }
                    label.Value = authored;
                }
            }
        }
        Assert.True(measured > 500, $"only {measured} texts were measured");
        Assert.True(failures.Count == 0, $"{failures.Count} texts do not fit:\n" + string.Join('\n', failures));
    }

    // A label that fills its button keeps clear of the button's rim: the pictures draw a rim and a rounded
    // end inside the rectangle, and text that runs up to the rectangle's edge sits on them.
    private const float ButtonMarginAcross = 0.12f;
    private const float ButtonMarginAlong = 0.06f;

    /// <summary>
    /// "top or bottom", "left or right" or "left" when the text comes too close to the edge of the button it
    /// sits in: across, for a label as tall as its button; along, for a label as wide as it (centred) or
    /// starting where the button starts (aligned left).
    /// </summary>
    private static string? TouchesItsButton(Text label, RectTransform rect, TextLayout layout)
    {
        var parent = label.Transform.Parent;
        if (parent?.GameObject.GetComponent<Button>() is null) return null;
        int row = (int)label.Alignment / 3, column = (int)label.Alignment % 3;
        if (row != 1) return null;
        var buttonRect = parent.GameObject.GetComponent<RectTransform>()!.Rect;
        var button = new Vector2(buttonRect.Width, buttonRect.Height);
        bool asTall = rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f;
        bool asWide = rect.AnchorMin.X == 0f && rect.AnchorMax.X == 1f;
        if (asTall && (button.Y - layout.UsedHeight) * 0.5f < ButtonMarginAcross * button.Y) return "top or bottom";
        if (asWide && column == 1 && (button.X - layout.UsedWidth) * 0.5f < ButtonMarginAlong * button.X) return "left or right";
        if (column == 0)
        {
            float left = label.Transform.LocalPosition.X + rect.Rect.X - buttonRect.X;
            if (left < ButtonMarginAlong * button.X) return "left";
        }
        return null;
    }

    /// <summary>The name of a button beside the label (same parent) that its centred text overlaps, if any.</summary>
    private static string? RunsIntoAButtonBeside(Text label, RectTransform rect, TextLayout layout)
    {
        var parent = label.Transform.Parent;
        if (parent is null || label.Alignment != TextAnchor.MiddleCenter) return null;
        var r = rect.Rect;
        var centre = new Vector2(label.Transform.LocalPosition.X + r.X + r.Width * 0.5f, label.Transform.LocalPosition.Y + r.Y + r.Height * 0.5f);
        var half = new Vector2(layout.UsedWidth, layout.UsedHeight) * 0.5f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == label.Transform || sibling.GameObject.GetComponent<Button>() is null) continue;
            var b = sibling.GameObject.GetComponent<RectTransform>()!.Rect;
            var at = sibling.LocalPosition;
            bool apart = centre.X + half.X <= at.X + b.X || centre.X - half.X >= at.X + b.X + b.Width ||
                centre.Y + half.Y <= at.Y + b.Y || centre.Y - half.Y >= at.Y + b.Y + b.Height;
            if (!apart) return sibling.GameObject.Name;
        }
        return null;
    }

    /// <summary>Every label of the loaded scene, shown or not, with the text it was authored with.</summary>
    private static List<(Text Label, string Authored)> Labels()
    {
        var found = new List<(Text, string)>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (var label in root.GetComponentsInChildren<Text>(true))
            {
                if (label.GetComponent<RectTransform>() is not null) found.Add((label, label.Value));
            }
        }
        return found;
    }

    /// <summary>What the label can show: its own text translated as the game translates it, and the texts code writes into it.</summary>
    private static IEnumerable<string> TextsOf(Text label, string authored)
    {
        var translator = label.GetComponent<TranslatingLabel>();
        string Shown(string text) => translator is null ? text : translator.DoTranslate(text);
        yield return Shown(authored);
        foreach (var pair in TogglePairs)
        {
            if (Array.IndexOf(pair, authored.ToLowerInvariant()) < 0) continue;
            foreach (var key in pair) yield return Shown(key);
        }
        var briefing = GameObject.FindObjectOfType<LevelScreenScript>();
        if (briefing is not null && briefing.MissionText == label)
        {
            for (int level = 1; level <= briefing.NrOfLevels; level++) yield return LevelScreenScript.MissionTextFor(level);
        }
        foreach (string text in NewerTextsOf(label)) yield return text;
    }

    /// <summary>The comfort settings' names and states, the controls hint, the replay's badge and the shout subtitles, in the language set now.</summary>
    private static IEnumerable<string> NewerTextsOf(Text label)
    {
        string language = LanguageSetting.Current;
        if (label.GetComponent<LocalisedLabel>() is { Key.Length: > 0 } named) yield return TextCase.Upper(ExtraTexts.Get(named.Key, language));
        var toggle = label.GetComponentInParent<SettingToggle>();
        if (toggle is not null && toggle.StateText == label)
        {
            yield return TextCase.Upper(ExtraTexts.Get(ExtraTexts.On, language));
            yield return TextCase.Upper(ExtraTexts.Get(ExtraTexts.Off, language));
        }
        if (label.GetComponent<DevicePrompt>() is { } prompt)
        {
            yield return ExtraTexts.Get(prompt.MouseText, language);
            yield return ExtraTexts.Get(prompt.KeyboardText, language);
            yield return ExtraTexts.Get(prompt.GamepadText, language);
        }
        var badge = label.GetComponentInParent<ReplayBadge>();
        if (badge is not null && badge.BadgeText == label) yield return ExtraTexts.Get(ExtraTexts.WatchingAgain, language);
        var subtitles = label.GetComponentInParent<ShoutSubtitles>();
        if (subtitles is not null && subtitles.Label == label)
        {
            foreach (string name in ShoutLines.Names) yield return ShoutLines.Subtitle(ShoutLines.Folder + name, language)!;
        }
    }

}
