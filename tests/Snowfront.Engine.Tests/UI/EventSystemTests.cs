/*
 * Drives scripted pointer input through whole engine frames and checks which UI button receives
 * the click. Each test builds a canvas, presses and releases at offsets from Centre, and counts
 * callbacks or reads the tint drawn on the button's image. The cases cover overlap, disabled and
 * inactive buttons, dragging against clicking, masks, flattened or zero scales, and a world-space
 * canvas seen through a camera. Input is only noticed when the host steps, so each change of
 * pointer state is followed by a frame.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.UI;

public sealed class EventSystemTests : EngineTestBase
{
    // Screen centre: the canvas origin of a 1280 × 720 screen.
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Press, optional move and release each get a frame of their own, so a tap lasts two frames
    /// and a drag three. Offsets added to Centre are screen pixels.
    /// </summary>
    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Host.ScriptedInput.Press(at);
        Host.Step();
        if (releaseAt is { } end)
        {
            Host.ScriptedInput.PointerPosition = end;
            Host.Step();
        }
        Host.ScriptedInput.Release();
        Host.Step();
    }

    [Fact]
    public void ClickGoesToTheTopmostButtonUnderThePointer()
    {
        var canvas = UiFixture.Canvas();
        var clicks = new List<string>();
        UiFixture.Button(canvas, "below", Vector2.Zero, () => clicks.Add("below"));
        UiFixture.Button(canvas, "above", new Vector2(50f, 0f), () => clicks.Add("above"));
        Tap(Centre + new Vector2(60f, 0f));   // both overlap here: the later sibling is on top
        Tap(Centre + new Vector2(-90f, 0f));  // only the lower one
        Tap(Centre + new Vector2(0f, 300f));  // nothing
        Assert.Equal(new[] { "above", "below" }, clicks);
    }

    [Fact]
    public void DisabledButtonsAndInactiveObjectsDoNotClick()
    {
        var canvas = UiFixture.Canvas();
        int clicks = 0;
        var button = UiFixture.Button(canvas, "b", Vector2.Zero, () => clicks++);
        // Of the three taps only the last may count: the first meets a disabled button, the second
        // an inactive object.
        button.Interactable = false;
        Tap(Centre);
        button.Interactable = true;
        button.GameObject.SetActive(false);
        Tap(Centre);
        button.GameObject.SetActive(true);
        Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressedAndDisabledLooksTintTheGraphic()
    {
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button(canvas, "b", Vector2.Zero, () => { });
        var image = button.GetComponent<Image>()!;
        Host.ScriptedInput.Press(Centre);
        Host.Step();
        Assert.Equal(button.PressedColor, image.DrawnColor);
        Host.ScriptedInput.Release();
        Host.Step();
        Assert.Equal(Color.White, image.DrawnColor);
        button.Interactable = false;
        // No pointer input is needed here; one frame is enough for the disabled tint to replace
        // white.
        Host.Step();
        Assert.Equal(button.DisabledColor, image.DrawnColor);
    }

    [Fact]
    public void DraggingPastTheThresholdScrollsInsteadOfClicking()
    {
        var canvas = UiFixture.Canvas();
        // The limit lies between the two moves tried below, 10 and 200 pixels.
        EventSystem.Current!.PixelDragThreshold = 20;
        var view = UiFixture.Rect(canvas, "view", Vector2.Zero, new Vector2(400f, 200f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // With inertia the content could glide on after the release and the final position would
        // not be exact.
        scroll.Inertia = false;
        var content = UiFixture.Rect(view.Transform, "content", Vector2.Zero, new Vector2(1200f, 200f));
        scroll.Content = content;
        int clicks = 0;
        UiFixture.Button(content.Transform, "planet", Vector2.Zero, () => clicks++);
        // The content is 1200 wide in a 400 wide view, which leaves 800 to scroll. Halfway puts
        // the content's middle, and so the button, under Centre.
        scroll.HorizontalNormalizedPosition = 0.5f;

        Tap(Centre, Centre + new Vector2(-10f, 0f)); // below the threshold: still a click
        Assert.Equal(1, clicks);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);

        Tap(Centre, Centre + new Vector2(-200f, 0f)); // a drag to the left shows more of the right side
        Assert.Equal(1, clicks);
        // 200 of the 800 pixels is 0.25, so the position goes from 0.5 to 0.75. The press began on
        // the button, yet the drag must cancel its click.
        Assert.Equal(0.5f + 200f / 800f, scroll.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void ClickedOutsideAMaskedViewportNothingInsideIsHit()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect(canvas, "view", Vector2.Zero, new Vector2(100f, 100f));
        view.GameObject.AddComponent<RectMask2D>();
        int clicks = 0;
        // The view reaches only 50 pixels to each side, so the tap at 150 is on the button's own
        // rectangle but outside the mask.
        UiFixture.Button(view.Transform, "wide", new Vector2(150f, 0f), () => clicks++);
        Tap(Centre + new Vector2(150f, 0f));
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(1.2f, 1.2f, 0f)]    // a pulsing effect that writes (s, s, 0)
    [InlineData(0.8f, 0.8f, -1f)]   // a mirrored depth
    [InlineData(1f, 1f, 1e-12f)]    // all but flat
    public void AButtonWhoseDepthIsScaledFlatStillTakesPressesAndClicks(float sx, float sy, float sz)
    {
        var canvas = UiFixture.Canvas();
        int clicks = 0;
        var button = UiFixture.Button(canvas, "start", Vector2.Zero, () => clicks++);
        // A depth scale of 0 leaves the 3D matrix without an inverse, and 1e-12 comes close to
        // that, so the hit test must still work when depth carries no information.
        button.Transform.LocalScale = new Vector3(sx, sy, sz);
        var image = button.GetComponent<Image>()!;
        // The offset follows the X scale (108, 72 and 90 pixels for the three cases), so the press
        // lands at the same fraction of the button's width each time.
        Host.ScriptedInput.Press(Centre + new Vector2(90f * sx, 0f));
        Host.Step();
        Assert.Equal(button.PressedColor, image.DrawnColor);
        Host.ScriptedInput.Release();
        Host.Step();
        Tap(Centre + new Vector2(0f, 60f)); // above its top edge: no click
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonShrunkToNothingCannotBeClickedAndWhatLiesBelowIs()
    {
        var canvas = UiFixture.Canvas();
        var clicks = new List<string>();
        UiFixture.Button(canvas, "below", Vector2.Zero, () => clicks.Add("below"));
        var hidden = UiFixture.Button(canvas, "hidden", Vector2.Zero, () => clicks.Add("hidden"));
        // The button stays active and is the later sibling, so it would win the tap if an empty
        // area could be hit. The one below must get it instead.
        hidden.Transform.LocalScale = Vector3.Zero;
        Tap(Centre);
        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void AFlatButtonOnAWorldSpaceCanvasIsHitThroughTheCamera()
    {
        Screen.SetSize(1280, 720);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 3.6f; // 100 pixels per world unit
        // Built by hand because this test makes its own canvas and needs an event system to
        // deliver the taps.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("World Canvas");
        canvasObject.SetActive(false); // set up as a scene file would, before it wakes
        canvasObject.AddComponent<RectTransform>().SizeDelta = new Vector2(8f, 4f);
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        // Both the canvas and the button are flattened, so the zero depth applies at two levels of
        // the hierarchy.
        canvasObject.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        int clicks = 0;
        // Sizes are world units here: the button spans 0.5 to 1.5 across, which is 50 to 150
        // pixels right of the screen's centre.
        var rect = UiFixture.Rect(canvasObject.Transform, "planet", new Vector2(1f, 0f), new Vector2(1f, 1f));
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        rect.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        canvasObject.SetActive(true);
        // This tap falls on the button's middle; the next, at the screen's centre, is 50 pixels
        // short of its left edge and must not count.
        Tap(Centre + new Vector2(100f, 0f));
        Tap(Centre);
        Assert.Equal(1, clicks);
    }
}
