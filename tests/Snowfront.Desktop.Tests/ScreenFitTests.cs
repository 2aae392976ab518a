using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Vocabulary;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// Every screen at window shapes a player can drag the window to, tall and narrow or low and wide: every
/// button and every text of the screen-space interface lies wholly on the screen (a planet of the level
/// select that sits in its scrolling strip may lie beyond it), no button is covered by another, so each
/// can be pressed, and no text runs into another text or sits under a button. The battle is checked with
/// its HUD, with its result panel, and on level 9 with the hint about the new rockets at the top.
/// </summary>
public sealed class ScreenFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> Sizes => new()
    {
        { 1280, 720 }, { 600, 1000 }, { 480, 900 }, { 1000, 400 }, { 480, 480 }, { 2560, 1080 }, { 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMenuScreenFitsTheWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        var failures = new List<string>();
        foreach (var (scene, main) in new[] { ("StartMenu", "MenuCanvas/Play"), ("MissionBriefing", "PlayBtn"), ("LevelSelect", "BackButton"), ("Shop", "BackBtn") })
        {
            _host.LoadScene(scene);
            _host.Step(120);
            Check(scene, failures, main);
        }
        Assert.True(failures.Count == 0, $"at {width}×{height}:\n" + string.Join('\n', failures));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ABattlesHudAndResultPanelFitTheWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        var failures = new List<string>();
        _host.LoadScene("Level1");
        Assert.True(_host.StepUntil(() => GameObject.FindObjectOfType<GameControl>()?.gameState == TurnStates.FriendlyTurn, 3000) > 0, "the player's turn never came");
        // The HUD is whole once the shooter is ready to aim: the ammunition and globe buttons show then.
        Assert.True(_host.StepUntil(() => GameControl.readyForDrag, 3000) > 0, "the shooter never got ready to aim");
        _host.Step(30);
        Check("battle", failures, "PauzeBtn");
        // The developer knock-out of every enemy, then any shot, leads to the result panel.
        GameControl.CallKillButton = -1;
        _host.Step(2);
        BattlePull.Throw(_host);
        Assert.True(_host.StepUntil(() => GameObject.FindObjectOfType<GameControl>()?.gameFinishedInitialized == true, 3000) > 0, "the battle did not end");
        _host.Step(400);
        Check("result", failures, "ResultPanel/Home");

        // Level 9 as a player first meets it: the hint about the new rockets stands at the top, beside the side totals.
        Snowfront.Tools.PlayerProfile.ForScene("Level9");
        _host.LoadScene("Level9");
        Assert.True(_host.StepUntil(() => GameControl.readyForDrag, 3000) > 0, "the shooter never got ready to aim on level 9");
        _host.Step(30);
        Check("level 9", failures, "NewRocket/Label");
        Assert.True(failures.Count == 0, $"at {width}×{height}:\n" + string.Join('\n', failures));
    }

    private static void Check(string screen, List<string> failures, string mustShow)
    {
        Canvas.ForceUpdateCanvases();
        var buttons = new List<(string Path, RectangleF Box)>();
        var texts = new List<(string Path, RectangleF Box)>();
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.IsActiveAndEnabled || InsideAnotherCanvas(canvas)) continue;
            Walk(canvas.Transform, screen, failures, buttons, texts, scrolled: false);
        }
        if (!buttons.Exists(b => b.Path.EndsWith(mustShow, StringComparison.Ordinal)) && !texts.Exists(t => t.Path.EndsWith(mustShow, StringComparison.Ordinal)))
            failures.Add($"{screen}: no {mustShow} among the buttons and texts checked ({string.Join(", ", buttons.ConvertAll(b => b.Path))})");
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                if (!Nested(texts[a].Path, texts[b].Path) && Overlap(texts[a].Box, texts[b].Box))
                    failures.Add($"{screen}: the texts {texts[a].Path} and {texts[b].Path} overlap");
            }
        for (int a = 0; a < buttons.Count; a++)
        {
            for (int b = a + 1; b < buttons.Count; b++)
            {
                if (Overlap(buttons[a].Box, buttons[b].Box))
                    failures.Add($"{screen}: the buttons {buttons[a].Path} and {buttons[b].Path} overlap");
            }
            // A text under a button that is not its own is partly hidden by it.
            foreach (var (path, box) in texts)
            {
                if (!path.StartsWith(buttons[a].Path + "/", StringComparison.Ordinal) && Overlap(buttons[a].Box, box))
                    failures.Add($"{screen}: the button {buttons[a].Path} covers the text {path}");
            }
        }
    }

    private static bool Nested(string a, string b) =>
        a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal);

    private static bool Overlap(RectangleF p, RectangleF q) =>
        MathF.Min(p.XMax, q.XMax) - MathF.Max(p.X, q.X) > 2f && MathF.Min(p.YMax, q.YMax) - MathF.Max(p.Y, q.Y) > 2f;

    private static void Walk(Transform t, string screen, List<string> failures, List<(string, RectangleF)> buttons, List<(string, RectangleF)> texts, bool scrolled)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<ScrollRect>() is { Content: { } content } && content.Transform.Parent is not null) scrolled = true;
        var rect = go.GetComponent<RectTransform>();
        var button = go.GetComponent<Button>();
        var text = go.GetComponent<Text>();
        bool shown = button is { IsActiveAndEnabled: true, Interactable: true } || text is { IsActiveAndEnabled: true } && text.Value.Trim().Length > 0;
        if (rect is not null && shown && !scrolled)
        {
            var box = ScreenBox(t, rect);
            if (box.X < -1f || box.Y < -1f || box.XMax > Screen.Width + 1f || box.YMax > Screen.Height + 1f)
                failures.Add($"{screen}: {t.HierarchyPath()} at ({box.X:0}, {box.Y:0}) {box.Width:0}×{box.Height:0} is not wholly on the {Screen.Width}×{Screen.Height} screen");
            if (button is not null) buttons.Add((t.HierarchyPath(), box));
            else texts.Add((t.HierarchyPath(), box));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), screen, failures, buttons, texts, scrolled);
    }

    private static bool InsideAnotherCanvas(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    private static RectangleF ScreenBox(Transform t, RectTransform rect)
    {
        var r = rect.Rect;
        var a = t.TransformPoint(new Vector3(r.X, r.Y, 0f));
        var b = t.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        float minX = MathF.Min(a.X, b.X), minY = MathF.Min(a.Y, b.Y);
        return new RectangleF(minX, minY, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
