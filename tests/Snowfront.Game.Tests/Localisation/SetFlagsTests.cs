/*
 * Tests the flag panel through direct calls, without stepping frames. The constructor builds a row
 * of four flag buttons, a marker and a separate language button, and wires the last two into the
 * component. Each test stores a language code first, because both methods read it from the
 * preferences.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Tests.Localisation;

public class SetFlagsTests : GameTestBase
{
    private static readonly string[] Codes = { "en", "nl", "tr", "bra" };

    private readonly SetFlags _flags;
    private readonly GameObject _marker = new("FlagToMove");
    private readonly Image _mainButton;
    private readonly Dictionary<string, GameObject> _buttons = new();
    /// <summary>
    /// Away from the button row, which runs from x = 0 to 300 at y = 10, so a marker that did not
    /// move can be told apart.
    /// </summary>
    private readonly Vector3 _markerStart = new(-50, -50, 0);

    public SetFlagsTests()
    {
        var panel = new GameObject("FlagsPanel");
        _flags = panel.AddComponent<SetFlags>();
        for (int i = 0; i < Codes.Length; i++)
        {
            var button = new GameObject("Btn" + Codes[i].ToUpperInvariant());
            button.Transform.SetParent(panel.Transform);
            button.Transform.Position = new Vector3(100 * i, 10, 0);
            // English and Turkish start shown, Dutch and Brazilian hidden. ArrangeFlags therefore
            // has to show buttons as well as hide one.
            button.SetActive(i % 2 == 0);
            _buttons[Codes[i]] = button;
        }
        _marker.Transform.Position = _markerStart;
        _mainButton = new GameObject("MainFlagBtn").AddComponent<Image>();
        _flags.FlagToMove = _marker;
        _flags.MainFlagBtn = _mainButton.GameObject;
    }

    /// <summary>
    /// Turkish hides its button yet leaves the marker alone. An empty or unknown code hides
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("bra", "bra", true)]
    [InlineData("nl", "nl", true)]
    [InlineData("en", "en", true)]
    [InlineData("tr", "tr", false)]
    [InlineData("", null, false)]
    [InlineData("xx", null, false)]
    public void The_panel_offers_every_flag_but_the_current_one(string stored, string? hidden, bool markerMoves)
    {
        PlayerPrefs.SetString("Language", stored);
        var logged = new List<string>();
        DebugLog.AddSink((_, line) => logged.Add(line));

        _flags.ArrangeFlags();

        foreach (var (code, button) in _buttons) Assert.Equal(code != hidden, button.ActiveSelf);
        var expected = markerMoves ? _buttons[hidden!].Transform.Position : _markerStart;
        Assert.Equal(expected, _marker.Transform.Position);
        // The sink gets other lines too, so only button names are kept. Each button is logged once
        // in child order, whether it started active or not.
        Assert.Equal(new[] { "BtnEN", "BtnNL", "BtnTR", "BtnBRA" }, logged.Where(l => l.StartsWith("Btn", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("bra", "graphics/flag_bra")]
    [InlineData("tr", "graphics/flag_tr")]
    [InlineData("", "graphics/flag_en")]
    public void The_language_button_shows_the_stored_flag(string stored, string sprite)
    {
        PlayerPrefs.SetString("Language", stored);

        // An empty code falls back to the English flag here, although ArrangeFlags treats it as no
        // current language.
        _flags.ChangeMainFlagBtnImg();

        Assert.NotNull(_mainButton.Sprite);
        Assert.Same(Resources.Load<Sprite>(sprite), _mainButton.Sprite);
    }

    [Fact]
    public void A_code_without_a_flag_keeps_the_button_as_it_was()
    {
        var before = Sprite.Create(4, 4);
        _mainButton.Sprite = before;
        PlayerPrefs.SetString("Language", "xx");

        _flags.ChangeMainFlagBtnImg();

        Assert.Same(before, _mainButton.Sprite);
    }
}
