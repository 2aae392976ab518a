/*
 * Builds the advert card in code, from a canvas root down through veil, panel, labels and skip
 * button, and leaves the running of it to the InGameAdvert component on that root. Show assembles
 * the card first and then hands it the caller's callback, which the card invokes when it ends. The
 * network keeps no reference to a card, so a second Show puts up another beside the first.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Ads;

/// <summary>
/// The game's own advert network for the desktop, where no outside network runs: every placement is
/// always ready, and showing one puts up an <see cref="InGameAdvert"/> card over the current screen. A
/// rewarded card watched to its end earns its reward like any advert.
/// </summary>
public sealed class InGameAdvertNetwork : IAdvertNetwork
{
    public const string CardName = "InGameAdvert";

    public bool Supported => true;

    public void Initialise(string gameId, bool testMode) { }

    public bool IsReady(string placementId) => true;

    /// <summary>
    /// The placement only picks the title: "rewardedVideo" gets the reward wording, any other name
    /// the tips one. A null callback is fine, as the card then reports to nobody.
    /// </summary>
    public void Show(string placementId, Action<AdvertResult>? completed)
    {
        var card = BuildCard(placementId == AdvertNames.Rewarded);
        card.Begin(completed);
    }

    public void HideBanner() { }

    private static InGameAdvert BuildCard(bool rewarded)
    {
        var root = new GameObject(CardName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 1000;
        // An event system added here sits on the card's root, so it goes when the card is
        // destroyed.
        if (EventSystem.Current is null) root.AddComponent<EventSystem>();

        var veil = Child(root, "Veil", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        veil.AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.12f, 0.85f);

        // Made after the veil because UiRaycaster lets the last child visited win a press.
        var panel = Child(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 420f));
        panel.AddComponent<Image>().Sprite = Resources.Load<Sprite>("graphics/panel");

        Label(panel, "Title", new Vector2(0f, 140f), new Vector2(680f, 70f), rewarded ? "WATCH TO EARN A POINT" : "SNOWFRONT TIPS", 40);
        Label(panel, "Tip", new Vector2(0f, 10f), new Vector2(640f, 170f), InGameAdvert.NextTip(), 30);
        // Empty until the card's first Update; 3.2 seconds in it reads 2, the ceiling of 1.8.
        var countdown = Label(panel, "Countdown", new Vector2(0f, -135f), new Vector2(120f, 70f), "", 48);

        var skip = Child(panel, "Skip", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(64f, 64f));
        skip.AddComponent<Image>().Sprite = Resources.Load<Sprite>("graphics/btn_close");
        var button = skip.AddComponent<Button>();
        // Hidden until InGameAdvert.Update has counted SkipAfterSeconds and switches it on.
        skip.SetActive(false);

        var advert = root.AddComponent<InGameAdvert>();
        advert.SkipButton = skip;
        advert.CountdownText = countdown;
        button.OnClick.AddListener(advert.Skip);
        // Keyboard and gamepad reach the skip control as soon as it shows (Enter or A, Escape or B).
        var focus = root.AddComponent<FocusScope>();
        focus.FirstSelected = skip;
        focus.BackButton = skip;
        return advert;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string value, int fontSize)
    {
        var go = Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.1f, 0.16f, 0.32f, 1f);
        // UiRaycaster passes over the label, so a press lands on the graphic beneath.
        text.RaycastTarget = false;
        return text;
    }
}
