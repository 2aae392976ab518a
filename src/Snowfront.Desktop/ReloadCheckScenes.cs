using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Scenes for checking that pictures freed on a scene change come back (kept out of the build order):
/// the first shows a big picture and small ones that fill more than the first atlas page, hops to an
/// empty second scene, which hops back after the first scene's pictures have been freed, so the third
/// visit must read them again to show them. A second way through shows the same first scene, then hops
/// to one that draws a line and a picture of its own, none from the first page: that page, which also
/// holds the plain white block lines are drawn with, must go and the line must look the same after.
/// </summary>
internal static class ReloadCheckScenes
{
    public const string Picture = "ReloadCheck";
    public const string Empty = "ReloadCheckEmpty";
    public const string PictureBeforeLater = "ReloadCheckFirstPage";
    public const string Later = "ReloadCheckLater";

    /// <summary>Frames each scene is shown before the hop: longer than the renderer waits before freeing.</summary>
    public const int HopFrames = 180;

    public static void AddTo(CodeSceneSource scenes)
    {
        scenes.Add(Picture, () => BuildPicture(Empty));
        scenes.Add(Empty, BuildEmpty);
        scenes.Add(PictureBeforeLater, () => BuildPicture(Later));
        scenes.Add(Later, BuildLater);
    }

    private static void BuildPicture(string next)
    {
        AddCamera(next);
        var sky = new GameObject("Night sky");
        var r = sky.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.Load<Sprite>("graphics/night_sky");
        // 1024 pixels at 100 a unit, stretched over the 10-unit-high view
        sky.Transform.LocalScale = new Vector3(1.8f, 1.0f, 1f);
        // In this order they fill the first atlas page (which also keeps the plain white block) and start a second.
        for (int i = 0; i < SmallPictures.Length; i++)
        {
            var small = new GameObject("Small " + i);
            small.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>(SmallPictures[i]);
            small.Transform.Position = new Vector3(-6f + 3f * i, (i % 2 == 0 ? 2f : -2f), 0f);
            small.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }
    }

    private static readonly string[] SmallPictures = { "graphics/levelselect/glow", "graphics/compass", "graphics/levelselect/planet_1" };

    private static void BuildEmpty() => AddCamera(Picture);

    private static void BuildLater()
    {
        AddCamera(null);
        var lineObject = new GameObject("Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.Width = 0.3f;
        line.SetPositions(new[] { new Vector3(-6f, -3f, 0f), new Vector3(-1f, 3f, 0f), new Vector3(6f, -2f, 0f) });
        var picture = new GameObject("Small");
        picture.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("graphics/levelselect/planet_2");
        picture.Transform.Position = new Vector3(3f, 2f, 0f);
        picture.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
    }

    private static void AddCamera(string? next)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(24, 40, 72);
        if (next is not null) camera.AddComponent<SceneHop>().Next = next;
    }

    /// <summary>Loads <see cref="Next"/> after <see cref="HopFrames"/> frames.</summary>
    internal sealed class SceneHop : Behaviour
    {
        public string Next = "";
        private int _frames;

        protected internal override void Update()
        {
            if (++_frames == HopFrames) SceneManager.LoadScene(Next);
        }
    }
}
