using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Two scenes for checking that what the renderer keeps between frames (a label's glyphs, a line's quads)
/// follows every change (kept out of the build order), in pairs, one for each kind of change (colour, text
/// and points, outline and width, place, fade): in the first of a pair, a label and a line are drawn for
/// <see cref="StepFrames"/> frames and then changed; the second starts with them changed. Once the first has
/// drawn its change, the two must look the same.
/// </summary>
internal static class CacheCheckScenes
{
    /// <summary>Frames the first scene of a pair draws before its change.</summary>
    public const int StepFrames = 20;

    /// <summary>Kinds of change, numbered from 1.</summary>
    public const int Steps = 5;

    /// <summary>The scene that makes change <paramref name="step"/> after <see cref="StepFrames"/> frames.</summary>
    public static string Changing(int step) => "CacheCheck" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene that starts with change <paramref name="step"/> made.</summary>
    public static string Settled(int step) => "CacheCheckSettled" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void AddTo(CodeSceneSource scenes)
    {
        for (int step = 1; step <= Steps; step++)
        {
            int change = step;
            scenes.Add(Changing(change), () => Build(change, changing: true));
            scenes.Add(Settled(change), () => Build(change, changing: false));
        }
    }

    private static void Build(int step, bool changing)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(24, 40, 72);

        var lineObject = new GameObject("Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.1f;
        line.SetPositions(new[] { new Vector3(-6f, -3f, 0f), new Vector3(-2f, -1f, 0f), new Vector3(2f, -3f, 0f), new Vector3(6f, -1f, 0f) });

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var labelObject = new GameObject("Label");
        labelObject.Transform.SetParent(canvasObject.Transform, false);
        var rect = labelObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(900f, 160f);
        var label = labelObject.AddComponent<Engine.Text>();
        label.Value = "Snowfront";
        label.FontSize = 64;
        label.Alignment = TextAnchor.MiddleCenter;

        var parts = new Parts(label, rect, line, lineObject.Transform);
        if (changing)
        {
            var changer = camera.AddComponent<Changer>();
            changer.Parts = parts;
            changer.Step = step;
        }
        else parts.Apply(step);
    }

    internal sealed class Parts
    {
        private readonly Engine.Text _label;
        private readonly RectTransform _rect;
        private readonly LineRenderer _line;
        private readonly Transform _lineTransform;

        public Parts(Engine.Text label, RectTransform rect, LineRenderer line, Transform lineTransform)
        {
            _label = label;
            _rect = rect;
            _line = line;
            _lineTransform = lineTransform;
        }

        /// <summary>Makes change number <paramref name="step"/> (1 to <see cref="Steps"/>).</summary>
        public void Apply(int step)
        {
            switch (step)
            {
                case 1:
                    _label.Color = new Color(255, 170, 40);
                    _line.Color = new Color(240, 60, 60);
                    break;
                case 2:
                    _label.Value = "Snowfront 42";
                    _line.SetPosition(1, new Vector3(-2f, 2f, 0f));
                    break;
                case 3:
                    _label.OutlineWidth = 3f;
                    _label.OutlineColor = new Color(10, 10, 60);
                    _line.Width = 0.25f;
                    break;
                case 4:
                    _rect.AnchoredPosition = new Vector2(60f, 180f);
                    _lineTransform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
                    _lineTransform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
                    break;
                case 5:
                    _label.Color = new Color(255, 170, 40, 150);
                    _line.EndColor = new Color(60, 240, 60);
                    break;
            }
        }
    }

    /// <summary>Makes its change after <see cref="StepFrames"/> frames.</summary>
    internal sealed class Changer : Behaviour
    {
        public Parts? Parts;
        public int Step;
        private int _frames;

        protected internal override void Update()
        {
            if (++_frames == StepFrames) Parts?.Apply(Step);
        }
    }
}
