/*
 * Registers one scene built in code; its builder runs when the scene source calls it. Build sets
 * up the camera and backdrop, then calls one builder for each thing to look at, and these share no
 * state. World sprites go through AddSprite, labels through AddText and then Place, which needs
 * the RectTransform that AddText adds. The sprites other than the sky sit at z 0, so sorting layer
 * and order decide which is in front.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// A scene for checking the drawing by eye (kept out of the build order): sprites on several sorting
/// layers, a mask cutting a hole and a window, a ring, a button that counts its clicks, and labels with
/// the special letters of every language the game speaks.
/// </summary>
internal static class DesktopCheckScene
{
    public const string Name = "DesktopCheck";

    /// <summary>
    /// One label shows all three lines at font size 22 in a box 110 high, so added lines may need a
    /// taller box in BuildUi.
    /// </summary>
    public const string Letters =
        "Türkçe: İ ı Ş ş Ğ ğ Ç ç Ö ö Ü ü   Português: ã õ â ê ô á í ú ç\n" +
        "Deutsch: ß ä ö ü Ä Ö Ü   Español: ñ Ñ ¿ ¡ á é í ó ú\n" +
        "Français: é è ê ë ç à â ô û ù î ï œ   Nederlands: ë ï é   Italiano: à è é ì ò ù";

    public static void AddTo(CodeSceneSource scenes) => scenes.Add(Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(24, 40, 72);

        AddSprite("Sky", "graphics/sky", new Vector3(0f, 0f, 5f), new Vector2(20f, 11f), "Background", 0, Color.White);
        BuildPlanet();
        BuildLayerStack();
        BuildMasks();
        BuildUi();
    }

    private static void BuildPlanet()
    {
        var planet = AddSprite("Planet", "graphics/planet_fill", new Vector3(-4.5f, -0.5f, 0f), new Vector2(3.6f, 3.6f), "Default", 0, Color.White);
        var ringObject = new GameObject("Ring");
        // The ring takes on the planet's position and scale, as its points are local: at scale 3.6
        // the radius of 0.56 comes out at about 2.02 units, against 1.8 for the disc.
        ringObject.Transform.SetParent(planet.Transform, false);
        var ring = ringObject.AddComponent<LineRenderer>();
        ring.UseWorldSpace = false;
        ring.Loop = true;
        ring.Width = 0.08f;
        ring.Color = new Color(255, 255, 255, 220);
        ring.SortingLayerName = "InFrontPlayer";
        const int segments = 72;
        ring.PositionCount = segments;
        // In the planet's own space (the sprite is 1 unit across before scale): a ring just outside the disc.
        for (int i = 0; i < segments; i++)
        {
            // Points lie 5 degrees apart, clockwise from the top: i = 0 gives (0, 0.56), i = 18
            // gives (0.56, 0). The last is at 355 degrees and Loop closes the gap, so the first
            // point is not repeated.
            float a = MathHelper.TwoPi * i / segments;
            ring.SetPosition(i, new Vector3(MathF.Sin(a) * 0.56f, MathF.Cos(a) * 0.56f, 0f));
        }
    }

    /// <summary>Created front to back, so only the sorting layers can put them back to front.</summary>
    private static void BuildLayerStack()
    {
        AddSprite("FrontTranslucent", "graphics/whitesquare", new Vector3(1.2f, -1.2f, 0f), new Vector2(1.6f, 1.6f), "InFrontPlayer", 0, new Color(255, 255, 255, 140));
        AddSprite("Blue", "graphics/whitesquare", new Vector3(0.6f, -0.6f, 0f), new Vector2(1.6f, 1.6f), "Helmets", 0, new Color(60, 110, 255));
        // Green and red share a layer, so order 5 against -5 puts green on top; in order of
        // creation red would cover it. The 1.6 squares are shifted by 0.6, so neighbours overlap
        // by 1 unit each way.
        AddSprite("GreenHigh", "graphics/whitesquare", new Vector3(0f, 0f, 0f), new Vector2(1.6f, 1.6f), "Penguins", 5, new Color(60, 200, 90));
        AddSprite("RedLow", "graphics/whitesquare", new Vector3(-0.6f, 0.6f, 0f), new Vector2(1.6f, 1.6f), "Penguins", -5, new Color(230, 60, 60));
        var mirrored = AddSprite("MirroredStar", "graphics/hitstar", new Vector3(-1.0f, -2.6f, 0f), new Vector2(1.4f, 1.4f), "Penguins", 0, Color.White);
        // AddSprite has already put the wanted size into the scale, so only the sign of X changes;
        // a plain -1 would lose that size.
        var s = mirrored.Transform.LocalScale;
        mirrored.Transform.LocalScale = new Vector3(-s.X, s.Y, 1f);
        mirrored.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
    }

    private static void BuildMasks()
    {
        var maskObject = new GameObject("Mask");
        maskObject.Transform.Position = new Vector3(4.8f, -0.6f, 0f);
        // The mask does not go through AddSprite, so its scale is written out: 1.5 / 0.25 = 6 on
        // both axes.
        maskObject.Transform.LocalScale = new Vector3(1.5f / 0.25f, 1.5f / 0.25f, 1f);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.Sprite = Resources.Load<Sprite>("graphics/whitecircle");

        // A yellow board with a round hole where the mask is, and a star seen only through the hole.
        var board = AddSprite("HoledBoard", "graphics/yellowsquare", new Vector3(4.8f, -0.6f, 0f), new Vector2(3.2f, 2.4f), "Objects", 0, Color.White);
        board.GetComponent<SpriteRenderer>()!.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // One order above the board on the same layer, so the star is drawn over it; its centre is
        // 0.5 to the right of the mask's.
        var star = AddSprite("StarInHole", "graphics/hitstar", new Vector3(5.3f, -0.6f, 0f), new Vector2(2.2f, 2.2f), "Objects", 1, new Color(255, 120, 40));
        star.GetComponent<SpriteRenderer>()!.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    private static void BuildUi()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var title = AddText(canvas, "Title", "<size=44>Snowfront</size> drawing check", 30, TextAnchor.UpperCenter);
        // The anchors span the top edge, so the width follows the canvas, less 40; the box runs
        // from 16 to 86 below the top.
        Place(title, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(-40f, 70f));

        var letters = AddText(canvas, "Letters", Letters, 22, TextAnchor.LowerCenter);
        Place(letters, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 110f));

        var buttonObject = new GameObject("Button");
        buttonObject.Transform.SetParent(canvas, false);
        var buttonRect = buttonObject.AddComponent<RectTransform>();
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("graphics/button_green");
        var button = buttonObject.AddComponent<Button>();
        // Offsets count from the top right corner: the button starts 110 below the top, 24 clear
        // of the title's box.
        Place(buttonRect, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -110f), new Vector2(240f, 84f));
        var caption = AddText(buttonObject.Transform, "Caption", "Clicks: 0", 28, TextAnchor.MiddleCenter);
        // The caption covers the whole button, so it is kept out of pointer hits, leaving them to
        // the button's image.
        caption.RaycastTarget = false;
        Place(caption.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The listener captures this local, so the count outlives the method, and each build
        // starts again from 0.
        int clicks = 0;
        button.OnClick.AddListener(() => caption.Value = "Clicks: " + (++clicks));
    }

    private static GameObject AddSprite(string name, string path, Vector3 position, Vector2 worldSize, string layer, int order, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.Load<Sprite>(path);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Color = color;
        // Each axis is scaled by itself, so proportions are not kept: a 2 by 1 sprite asked to be
        // 20 by 11 gets scales 10 and 11. Without a sprite there is no size to divide by, and the
        // scale stays as it was.
        if (r.Sprite is not null)
        {
            var size = r.Sprite.Size;
            go.Transform.LocalScale = new Vector3(worldSize.X / size.X, worldSize.Y / size.Y, 1f);
        }
        return go;
    }

    private static Engine.Text AddText(Transform parent, string name, string value, int size, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Place fetches this component without a null check, so it must be added here.
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Engine.Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }

    private static void Place(Engine.Text text, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        Place(text.GetComponent<RectTransform>()!, anchorMin, anchorMax, pivot, position, sizeDelta);

    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
    }
}
