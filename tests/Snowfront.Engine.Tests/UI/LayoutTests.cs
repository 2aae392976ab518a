using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.UI;

public sealed class LayoutTests : EngineTestBase
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1280, 800, 1.0540925f)]  // half-way (in log terms) between 1 by width and 1.11 by height
    [InlineData(1024, 768, 0.9142857f)]  // 4:3: a hair below the blend (which leaves 1108 of width)
    [InlineData(1280, 1440, 1.1428571f)] // a tall window: the canvas keeps 1120 (14:9 of 720) of width
    [InlineData(480, 900, 0.42857143f)]
    [InlineData(1000, 400, 0.5555556f)]  // a low wide one: the canvas keeps its 720 of height
    public void CanvasScaleBlendsWidthAndHeightButNeverCutsTheLayout(int width, int height, float scale)
    {
        float got = Canvas.ComputeScale(new Vector2(1280f, 720f), 0.5f, width, height);
        Assert.Equal(scale, got, 4);
        Assert.True(width / got >= 1120f - 0.01f && height / got >= 720f - 0.01f, $"the canvas is {width / got}×{height / got}");
    }

    /// <summary>
    /// A larger HUD (the player's text and HUD size) in a window of any shape has at least the room it has in
    /// a 1280 × 720 window at that size, never less than at the normal size, and exactly the chosen size at 16:9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(2560, 1440, 1.5f, 3f)]
    [InlineData(480, 900, 1.5f, 0.5625f)]   // 853 of width, as at 1280 × 720
    [InlineData(1000, 400, 1.5f, 0.8333333f)] // 480 of height, as at 1280 × 720
    [InlineData(480, 900, 0.8f, 0.34285715f)] // a smaller HUD only gains room
    [InlineData(480, 900, 1f, 0.42857143f)]
    public void AHudGrowsWithItsSizeButNeverHasLessRoomThanInTheReferenceWindow(int width, int height, float hudScale, float expected)
    {
        var reference = new Vector2(1280f, 720f);
        float fitted = Canvas.ComputeScale(reference, 0.5f, width, height);
        float before = Canvas.HudScale;
        try
        {
            Canvas.HudScale = hudScale;
            float got = Canvas.HudScaleFactor(fitted, reference, width, height);
            Assert.Equal(expected, got, 4);
            Assert.True(got >= fitted * MathF.Min(1f, hudScale) - 1e-4f, "smaller than the normal size");
            // Grown, it keeps what the reference window leaves it at that size, or what it has at the normal size if less.
            if (hudScale > 1f)
                Assert.True(width / got >= MathF.Min(width / fitted, 1280f / hudScale) - 0.5f && height / got >= MathF.Min(height / fitted, 720f / hudScale) - 0.5f,
                    $"the HUD has {width / got}×{height / got}");
        }
        finally
        {
            Canvas.HudScale = before;
        }
    }

    [Fact]
    public void AnchoredElementsFollowTheScreenOnResize()
    {
        var canvas = UiFixture.Canvas();
        var corner = UiFixture.Rect(canvas, "corner", new Vector2(-10f, -10f), new Vector2(100f, 50f));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        var stretch = UiFixture.Rect(canvas, "stretch", Vector2.Zero, new Vector2(-40f, 0f));
        stretch.AnchorMin = new Vector2(0f, 0f);
        stretch.AnchorMax = new Vector2(1f, 0.5f);

        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(1270f, 710f, 0f), corner.Transform.Position);
        Assert.Equal(new Vector2(1240f, 360f), stretch.Size);

        Screen.SetSize(2560, 1440); // twice as big: twice the scale, same canvas units
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(2540f, 1420f, 0f), corner.Transform.Position);
        Assert.Equal(new Vector2(1240f, 360f), stretch.Size);
    }

    [Fact]
    public void MovingTheTransformByCodeMovesTheAnchoredPosition()
    {
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect(canvas, "r", new Vector2(10f, 0f), new Vector2(10f, 10f));
        Canvas.ForceUpdateCanvases();
        rect.Transform.LocalPosition += new Vector3(5f, 7f, 0f);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(15f, 7f), rect.AnchoredPosition);
    }
}
