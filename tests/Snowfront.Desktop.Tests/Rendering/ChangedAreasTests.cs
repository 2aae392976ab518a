using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// A frame that changes only parts of the picture is drawn again only there: the areas found must cover
/// every pixel that can differ (the old and the new place of whatever changed) and leave the rest alone.
/// Frames here: a clear, a background run of four quads, then a sprite run of three 40-pixel sprites, in a
/// camera that maps world units 1:1 onto pixels with the origin at the top-left.
/// </summary>
public sealed class ChangedAreasTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Matrix Camera = Matrix.CreateOrthographicOffCenter(0f, Width, Height, 0f, -1f, 1f);
    // Runs are told apart by their setup; a blend of its own stands for another picture's run.
    private static readonly BlendState Sprites = BlendState.AlphaBlend;
    private static readonly BlendState Other = BlendState.Additive;

    private static readonly Vector2[] Places = { new(100, 100), new(600, 300), new(1000, 500) };

    private sealed class Scene
    {
        public Vector2[] Sprites = (Vector2[])Places.Clone();
        public Matrix ToClip = Camera;
        public Color Background = Color.Navy;
        public int Width = ChangedAreasTests.Width;
        public Vector2? Extra;
        public Vector2? OtherTexture;
        // A layer over the whole picture after the sprites (a sea), and a sprite over that (an arrow of the HUD).
        public bool Sea;
        public Vector2? Arrow;
    }

    private static FrameRecording Record(Scene scene)
    {
        var frame = new FrameRecording();
        frame.Start(scene.Width, Height);
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Clear, ClearOptions = ClearOptions.Target, ClearColor = scene.Background, Blend = BlendState.Opaque, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone });
        AddRun(frame, Sprites, scene.ToClip, new[] { new Vector2(0, 0), new Vector2(640, 0), new Vector2(0, 360), new Vector2(640, 360) }, 640f);
        var sprites = new List<Vector2>(scene.Sprites);
        if (scene.Extra is { } extra) sprites.Insert(1, extra);
        if (scene.OtherTexture is { } other)
        {
            AddRun(frame, Sprites, scene.ToClip, sprites.GetRange(0, 1).ToArray(), 40f);
            AddRun(frame, Other, scene.ToClip, new[] { other }, 40f);
            AddRun(frame, Sprites, scene.ToClip, sprites.GetRange(1, sprites.Count - 1).ToArray(), 40f);
        }
        else AddRun(frame, Sprites, scene.ToClip, sprites.ToArray(), 40f);
        if (scene.Sea) AddRun(frame, Other, scene.ToClip, new[] { new Vector2(-100, -100) }, 1500f);
        if (scene.Arrow is { } arrow) AddRun(frame, Sprites, scene.ToClip, new[] { arrow }, 40f);
        return frame;
    }

    private static void AddRun(FrameRecording frame, BlendState blend, Matrix toClip, Vector2[] topLefts, float size)
    {
        frame.AddRun(new DrawRun { Kind = DrawRunKind.Quads, ToClip = toClip, Blend = blend, Stencil = DepthStencilState.None, Rasterizer = RasterizerState.CullNone, AlphaCutoff = -1f, FirstQuad = frame.QuadCount, QuadCount = topLefts.Length });
        foreach (var p in topLefts)
        {
            frame.AddQuad(
                new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), Color.White, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(p.X + size, p.Y, 0), Color.White, Vector2.UnitX),
                new VertexPositionColorTexture(new Vector3(p.X, p.Y + size, 0), Color.White, Vector2.UnitY),
                new VertexPositionColorTexture(new Vector3(p.X + size, p.Y + size, 0), Color.White, Vector2.One));
        }
    }

    private static RedrawRegion Find(Scene shown, Scene now, out bool partly)
    {
        var region = new RedrawRegion();
        partly = ChangedAreas.Find(Record(shown), Record(now), region);
        return region;
    }

    private static bool Covers(RedrawRegion region, Rectangle pixels)
    {
        for (int i = 0; i < region.Count; i++)
        {
            if (region[i].Contains(pixels)) return true;
        }
        return false;
    }

    private static bool Touches(RedrawRegion region, Rectangle pixels)
    {
        for (int i = 0; i < region.Count; i++)
        {
            if (region[i].Intersects(pixels)) return true;
        }
        return false;
    }

    private static Rectangle SpriteAt(Vector2 p) => new((int)p.X, (int)p.Y, 40, 40);

    [Fact]
    public void AnUnchangedFrameNeedsNothingDrawn()
    {
        var region = Find(new Scene(), new Scene(), out bool partly);
        Assert.True(partly);
        Assert.Equal(0, region.Count);
    }

    [Theory]
    [InlineData("the middle sprite moved 3 px")]
    [InlineData("the middle sprite moved across the screen")]
    [InlineData("a sprite blinked into the run")]
    [InlineData("a sprite of another picture appeared between")]
    public void TheAreasCoverWhatChangedAndLeaveTheRest(string change)
    {
        var now = new Scene();
        var changed = new List<Rectangle>();
        switch (change)
        {
            case "the middle sprite moved 3 px":
                now.Sprites[1] = Places[1] + new Vector2(3, 0);
                changed.Add(SpriteAt(Places[1]));
                changed.Add(SpriteAt(now.Sprites[1]));
                break;
            case "the middle sprite moved across the screen":
                now.Sprites[1] = new Vector2(200, 600);
                changed.Add(SpriteAt(Places[1]));
                changed.Add(SpriteAt(now.Sprites[1]));
                break;
            case "a sprite blinked into the run":
                now.Extra = new Vector2(700, 320);
                changed.Add(SpriteAt(now.Extra.Value));
                break;
            case "a sprite of another picture appeared between":
                now.OtherTexture = new Vector2(300, 500);
                changed.Add(SpriteAt(now.OtherTexture.Value));
                break;
        }
        var region = Find(new Scene(), now, out bool partly);
        Assert.True(partly);
        foreach (var area in changed) Assert.True(Covers(region, area), $"{area} is not drawn again");
        // and the other way round: what appeared disappears again
        var back = new RedrawRegion();
        Assert.True(ChangedAreas.Find(Record(now), Record(new Scene()), back));
        foreach (var area in changed) Assert.True(Covers(back, area), $"{area} is not drawn again when it goes");
        // the sprites that stayed are not drawn again, unless a change overlaps them
        foreach (var place in new[] { Places[0], Places[2] })
        {
            if (!changed.Exists(c => c.Intersects(SpriteAt(place)))) Assert.False(Touches(region, SpriteAt(place)), $"the unchanged sprite at {place} is drawn again");
        }
    }

    [Fact]
    public void ASpriteOfAnotherPictureAppearingWhileAnArrowOverTheSeaMovesCostsOnlyTheirAreas()
    {
        var shown = new Scene { Sea = true, Arrow = new Vector2(1100, 300) };
        var now = new Scene { Sea = true, Arrow = new Vector2(1100, 304), OtherTexture = new Vector2(300, 500) };
        var changed = new[] { SpriteAt(shown.Arrow.Value), SpriteAt(now.Arrow.Value), SpriteAt(now.OtherTexture.Value) };
        foreach (var (from, to) in new[] { (shown, now), (now, shown) })
        {
            var region = new RedrawRegion();
            Assert.True(ChangedAreas.Find(Record(from), Record(to), region), "the picture is drawn whole");
            foreach (var area in changed) Assert.True(Covers(region, area), $"{area} is not drawn again");
            foreach (var place in Places) Assert.False(Touches(region, SpriteAt(place)), $"the unchanged sprite at {place} is drawn again");
        }
    }

    [Fact]
    public void WhereNearlyEveryStepChangedWhileOneAppearsEveryChangeIsStillDrawnAgain()
    {
        // a hundred sprites in a row all move a pixel while one of another picture appears among them: far
        // too much to pair step by step, so the steps are paired by place, and that must cover it all
        var row = new Vector2[100];
        for (int i = 0; i < row.Length; i++) row[i] = new Vector2(12 * i, 600);
        var moved = Array.ConvertAll(row, p => p + Vector2.UnitX);
        var shown = new Scene { Sprites = row };
        var now = new Scene { Sprites = moved, OtherTexture = new Vector2(300, 100) };
        foreach (var (from, to) in new[] { (shown, now), (now, shown) })
        {
            var region = new RedrawRegion();
            Assert.True(ChangedAreas.Find(Record(from), Record(to), region), "the picture is drawn whole");
            foreach (var place in row.Concat(moved).Append(now.OtherTexture.Value)) Assert.True(Covers(region, SpriteAt(place)), $"{SpriteAt(place)} is not drawn again");
        }
    }

    [Theory]
    [InlineData("the camera moved")]
    [InlineData("the background colour changed")]
    [InlineData("the window was resized")]
    public void AChangeOfEverythingDrawsThePictureWhole(string change)
    {
        var now = new Scene();
        if (change == "the camera moved") now.ToClip = Matrix.CreateTranslation(0.001f, 0, 0) * Camera;
        if (change == "the background colour changed") now.Background = Color.Black;
        if (change == "the window was resized") now.Width = 1024;
        var region = Find(new Scene(), now, out bool partly);
        Assert.False(partly);
        Assert.True(region.Whole);
    }

    [Fact]
    public void ChangesAllOverThePictureDrawItWhole()
    {
        var now = new Scene();
        now.Sprites[0] = new Vector2(1200, 680);
        now.Sprites[2] = new Vector2(20, 20);
        // four small areas far apart stay four: far cheaper than the whole picture
        var region = Find(new Scene(), now, out bool partly);
        Assert.True(partly);
        Assert.InRange(region.Count, 2, RedrawRegion.Capacity);

        var big = new Scene { Extra = new Vector2(-100, -100) };
        var recording = Record(big);
        // one quad that covers most of the picture
        recording.Vertices[(recording.QuadCount - 3) * 4 + 1].Position.X = 1200;
        recording.Vertices[(recording.QuadCount - 3) * 4 + 2].Position.Y = 700;
        var whole = new RedrawRegion();
        Assert.False(ChangedAreas.Find(Record(new Scene()), recording, whole));
    }
}
