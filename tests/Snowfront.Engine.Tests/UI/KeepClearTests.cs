using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.UI;

/// <summary>
/// A piece that keeps clear of its neighbours, on a 1280 × 720 canvas (origin at its centre, y up): a hint
/// 640 wide at the bottom middle, and a neighbour placed beside it, under it, hidden, or a strip above a
/// panel that must shrink to stay on the screen.
/// </summary>
public sealed class KeepClearTests : EngineTestBase
{
    private static (RectTransform Piece, KeepClear Keep, RectTransform Other) Hint(Vector2 otherAt, Vector2 otherSize, float minWidth = 400f)
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFixture.Canvas();
        var other = UiFixture.Rect(canvas, "other", otherAt, otherSize);
        other.GameObject.AddComponent<Image>();
        var piece = UiFixture.Rect(canvas, "hint", new Vector2(0f, -210f), new Vector2(640f, 96f));
        piece.GameObject.AddComponent<Image>();
        var keep = piece.GameObject.AddComponent<KeepClear>();
        keep.Of = new[] { other };
        keep.MinWidth = minWidth;
        keep.Away = new Vector2(0f, 1f);
        return (piece, keep, other);
    }

    private static RectangleF Box(RectTransform r) =>
        new(r.Transform.LocalPosition.X + r.Rect.X * r.Transform.LocalScale.X, r.Transform.LocalPosition.Y + r.Rect.Y * r.Transform.LocalScale.Y,
            r.Rect.Width * r.Transform.LocalScale.X, r.Rect.Height * r.Transform.LocalScale.Y);

    private static bool Apart(RectangleF a, RectangleF b, float gap) =>
        a.XMax + gap <= b.X + 0.01f || b.XMax + gap <= a.X + 0.01f || a.YMax + gap <= b.Y + 0.01f || b.YMax + gap <= a.Y + 0.01f;

    [Theory]
    [InlineData(-500f, -220f, 104f, 104f, 640f, -210f)]     // far to the left: nothing changes
    [InlineData(-300f, -220f, 104f, 104f, 480f, -210f)]     // beside it, on the left: narrows about its centre
    [InlineData(300f, -220f, 104f, 104f, 480f, -210f)]      // the same on the right
    [InlineData(0f, -220f, 104f, 104f, 640f, -112f)]        // under its middle: narrowing cannot help, it moves up past it
    [InlineData(-150f, -220f, 104f, 104f, 640f, -112f)]     // beside it but so close that it would get narrower than allowed
    public void APieceNarrowsBesideANeighbourAndMovesAwayFromOneItCannotPass(float x, float y, float w, float h, float width, float centreY)
    {
        var (piece, keep, other) = Hint(new Vector2(x, y), new Vector2(w, h));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(width, piece.Size.X, 2);
        Assert.Equal(centreY, piece.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, piece.Transform.LocalPosition.X, 2);
        if (width != 640f || centreY != -210f) Assert.True(Apart(Box(piece), Box(other), keep.Margin - 0.01f), "still touching its neighbour");
        // Laid out again and again it stays where it went: the move is not taken for one made by code.
        Canvas.ForceUpdateCanvases();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(width, piece.Size.X, 2);
        Assert.Equal(centreY, piece.Transform.LocalPosition.Y, 2);
        Assert.Equal(new Vector2(0f, -210f), piece.AnchoredPosition);
        Assert.Equal(new Vector2(640f, 96f), piece.SizeDelta);
    }

    [Fact]
    public void AHiddenNeighbourTakesNoRoomAndThePieceGoesBackWhenItHides()
    {
        var (piece, _, other) = Hint(new Vector2(0f, -220f), new Vector2(104f, 104f));
        Canvas.ForceUpdateCanvases();
        Assert.NotEqual(-210f, piece.Transform.LocalPosition.Y);
        other.GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(-210f, piece.Transform.LocalPosition.Y, 2);
        other.GameObject.SetActive(true);
        other.Transform.LocalScale = Vector3.Zero; // an attack arrow hides by its scale
        Canvas.ForceUpdateCanvases();
        Assert.Equal(-210f, piece.Transform.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(300f, 1f)]   // room enough below the strip: it only moves down
    [InlineData(680f, 0.95f)] // taller than the room below the strip: it shrinks, top clear of the strip, bottom on the screen
    public void APanelBelowAStripMovesDownAndShrinksToStayOnTheScreen(float height, float atMost)
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFixture.Canvas();
        var strip = UiFixture.Rect(canvas, "totals", new Vector2(-300f, 320f), new Vector2(500f, 48f));
        strip.GameObject.AddComponent<Image>();
        var panel = UiFixture.Rect(canvas, "panel", new Vector2(0f, 180f), new Vector2(620f, height));
        panel.GameObject.AddComponent<Image>();
        var keep = panel.GameObject.AddComponent<KeepClear>();
        keep.Of = new[] { strip };
        keep.Away = new Vector2(0f, -1f);
        keep.FitInside = true;
        Canvas.ForceUpdateCanvases();
        var box = Box(panel);
        Assert.True(Apart(box, Box(strip), keep.Margin - 0.01f), $"the panel at {box.Y}..{box.YMax} is on the strip");
        Assert.True(box.Y >= -360f + keep.Margin - 0.01f, $"the panel runs off the bottom ({box.Y})");
        Assert.True(panel.Transform.LocalScale.X <= atMost + 1e-4f, $"scale {panel.Transform.LocalScale.X}");
        Assert.Equal(panel.Transform.LocalScale.X, panel.Transform.LocalScale.Y, 4);
        // The strip gone, the panel is as authored again.
        strip.GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(180f, panel.Transform.LocalPosition.Y, 2);
    }

    /// <summary>A piece beside things in the world (the globe view's compass) keeps its normal size and place
    /// on the screen when the HUD grows, and shrinks along with a smaller HUD; its neighbour grows as chosen.</summary>
    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 1.25f)]
    [InlineData(1280, 720, 0.8f)]
    public void APieceThatKeepsItsSizeStaysWhereItIsAtTheNormalHudSize(int width, int height, float hudScale)
    {
        Screen.SetSize(width, height);
        var canvas = UiFixture.Canvas();
        canvas.GameObject.GetComponent<Canvas>()!.IsHud = true;
        var compass = UiFixture.Rect(canvas, "compass", new Vector2(120f, -160f), new Vector2(200f, 200f));
        compass.AnchorMin = compass.AnchorMax = new Vector2(0f, 1f);
        compass.GameObject.AddComponent<KeepsHudSize>();
        var button = UiFixture.Rect(canvas, "button", new Vector2(-64f, -64f), new Vector2(96f, 96f));
        button.AnchorMin = button.AnchorMax = Vector2.One;
        float before = Canvas.HudScale;
        try
        {
            Canvas.HudScale = 1f;
            Canvas.ForceUpdateCanvases();
            var (compassAtNormal, buttonAtNormal) = (ScreenBox(compass), ScreenBox(button));
            Canvas.HudScale = hudScale;
            Canvas.ForceUpdateCanvases();
            var (compassNow, buttonNow) = (ScreenBox(compass), ScreenBox(button));
            var expected = hudScale >= 1f ? compassAtNormal : new Vector4(compassAtNormal.X * hudScale, height - (height - compassAtNormal.Y) * hudScale, compassAtNormal.Z * hudScale, compassAtNormal.W * hudScale);
            Assert.True(Vector4.Distance(expected, compassNow) < 0.5f, $"the compass went from {compassAtNormal} to {compassNow}");
            Assert.True(hudScale > 1f ? buttonNow.Z > buttonAtNormal.Z + 1f : buttonNow.Z < buttonAtNormal.Z - 1f, $"the button went from {buttonAtNormal.Z} to {buttonNow.Z} wide");
        }
        finally
        {
            Canvas.HudScale = before;
        }
    }

    // Left, top (from the bottom of the screen), width and height in screen pixels.
    private static Vector4 ScreenBox(RectTransform r)
    {
        var a = r.Transform.TransformPoint(new Vector3(r.Rect.X, r.Rect.Y, 0f));
        var b = r.Transform.TransformPoint(new Vector3(r.Rect.XMax, r.Rect.YMax, 0f));
        return new Vector4(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
