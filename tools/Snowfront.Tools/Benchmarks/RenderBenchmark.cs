/*
 * Times the game's own draw path by running a whole game session on a generated scene and
 * summarising what its frame callback reports. Run hands the game Build as the scene's builder and
 * FrameDrawn as the receiver of each frame's cost. The callback drops the warm-up frames and fills
 * the locals that the statistics read, so those figures hold only once the game has returned. Text
 * for people goes to standard error, and the same figures leave as one JSON record.
 */
using Microsoft.Xna.Framework;
using Snowfront.Desktop;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench render [--frames N]</c>: 2,000 sprites on several layers and 50 labels drawn at 1280 × 720 by the
/// real renderer (with no display: Mesa's software renderer). Reports the median CPU time of drawing one
/// frame, and the bytes a drawn frame allocates. Goal: under 8 ms.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const string SceneName = "RenderBench";
    private const int Sprites = 2000;
    private const int Labels = 50;
    private const int WarmupFrames = 60;
    private static readonly string[] SpritePaths = { "graphics/snowball", "graphics/whitecircle", "graphics/hitstar", "graphics/smoke", "graphics/star_small" };
    private static readonly string[] Layers = { "Default", "Penguins", "GunmenHead", "InFrontPlayer" };

    public string Name => "render";

    public int Run(ToolArgs args)
    {
        // Counts measured frames only: the default 300 has the game stop after 60 + 300 = 360.
        // With 0, nothing outlasts the warm-up and the run ends with exit code 1.
        int frames = args.GetInt("frames", 300);
        var times = new List<double>();
        long allocated = 0;
        int counted = 0;
        // The process id keeps benchmarks running side by side from sharing one store.
        string store = Path.Combine(Path.GetTempPath(), $"snowfront-bench-{Environment.ProcessId}.json");
        var options = new GameOptions
        {
            StartScene = SceneName,
            StorePath = store,
            WriteLogFile = false,
            StopAfterFrames = WarmupFrames + frames,
            RedrawEveryFrame = true,
            AddScenes = scenes => scenes.Add(SceneName, Build),
            FrameDrawn = (ms, bytes) =>
            {
                // Counts before comparing, so calls 1 to 60 are dropped and call 61 gives the
                // first sample. Time and bytes are skipped together and so cover the same frames.
                if (++counted <= WarmupFrames) return;
                times.Add(ms);
                allocated += bytes;
            },
        };
        Console.Error.WriteLine($"drawing {Sprites} sprites and {Labels} labels for {frames} frames after {WarmupFrames} warm-up frames");
        using (var game = new SnowfrontGame(options))
        {
            game.Run();
        }
        File.Delete(store);
        if (times.Count == 0)
        {
            Console.Error.WriteLine("no frame was drawn");
            return 1;
        }
        times.Sort();
        // Relies on the sort above. With 300 samples this is index 150, the upper of the two
        // middle values, and the 95th percentile is index 285.
        double median = times[times.Count / 2];
        double p95 = times[(int)(times.Count * 0.95)];
        Console.Error.WriteLine($"draw: median {median:F2} ms, 95th percentile {p95:F2} ms (goal < 8 ms)");
        JsonLine.Write(new
        {
            benchmark = "render",
            sprites = Sprites,
            labels = Labels,
            frames = times.Count,
            drawMsMedian = Math.Round(median, 3),
            drawMsP95 = Math.Round(p95, 3),
            allocBytesPerFrame = Math.Round((double)allocated / times.Count, 1),
            goalMs = 8,
            met = median < 8,
        });
        // A missed goal still exits with 0; it shows only in the record's met field.
        return 0;
    }

    private static void Build()
    {
        // The fixed seed repeats the same scene on each run, which keeps results comparable.
        // Adding or reordering a draw from rng shifts every value after it.
        var rng = new System.Random(7);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Engine.Camera>().OrthographicSize = 5f;
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("sprite" + i);
            go.Transform.Position = new Vector3((float)(rng.NextDouble() * 17 - 8.5), (float)(rng.NextDouble() * 9.6 - 4.8), 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(rng.NextDouble() * 360));
            float s = 0.5f + (float)rng.NextDouble();
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Resources.Load<Sprite>(SpritePaths[rng.Next(SpritePaths.Length)]);
            r.SortingLayerName = Layers[rng.Next(Layers.Length)];
            r.SortingOrder = rng.Next(10);
            r.Color = new Color(255, 255, 255, 220);
        }
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        for (int i = 0; i < Labels; i++)
        {
            var go = new GameObject("label" + i);
            go.Transform.SetParent(canvasObject.Transform, false);
            var rect = go.AddComponent<RectTransform>();
            // Column i % 10 and row i / 10 (integer division) choose a cell of a 10 by 5 grid, and
            // 0.5 moves to its centre: label 23 gets (0.35, 0.5).
            rect.AnchorMin = rect.AnchorMax = new Vector2((i % 10 + 0.5f) / 10f, (i / 10 + 0.5f) / 5f);
            rect.SizeDelta = new Vector2(120f, 40f);
            var text = go.AddComponent<Engine.Text>();
            text.Value = $"{100 - i} / 100";
            text.FontSize = 22;
            text.Alignment = TextAnchor.MiddleCenter;
        }
    }
}
