using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// <c>bench engine</c>: the cost of the frame loop itself — 1,000 active behaviours with Update and
/// FixedUpdate spread over 2,000 transforms in a hierarchy (chains of ten under 200 roots), each turning
/// its transform a little every frame so world poses keep changing.
/// </summary>
public sealed class EngineBenchmark : IBenchmark
{
    public const int Behaviours = 1000;
    public const int Transforms = 2000;
    private const int ChainLength = 10;

    public string Name => "engine";

    /// <summary>A behaviour with a little work per frame and per physics step.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Turned;
        public int Steps;

        protected internal override void Update()
        {
            Turned += 0.5f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.ToRadians(Turned));
            _ = Transform.Position;
        }

        protected internal override void FixedUpdate() => Steps++;
    }

    public int Run(ToolArgs args)
    {
        int frames = args.GetInt("frames", 2000);
        using var host = new HeadlessHost();
        host.CodeScenes.Add("Bench", Build);
        host.LoadScene("Bench");
        Console.WriteLine($"engine: {Behaviours} behaviours on {Transforms} transforms, {frames} measured frames");

        var (median, alloc) = BenchTiming.Measure(() => host.Step(), warmup: 300, iterations: frames);
        Console.WriteLine($"median frame {median:0.0000} ms, {alloc:0.0} bytes allocated per frame");
        JsonLine.Write(new { benchmark = "engine", frameMsMedian = Math.Round(median, 4), allocBytesPerFrame = alloc, frames });
        return 0;
    }

    private static void Build()
    {
        int made = 0;
        int withBehaviour = 0;
        while (made < Transforms)
        {
            Transform? parent = null;
            for (int depth = 0; depth < ChainLength && made < Transforms; depth++, made++)
            {
                var go = new GameObject($"node{made}");
                if (parent is not null) go.Transform.SetParent(parent, false);
                go.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
                // Every other node carries a behaviour: 1,000 in all.
                if (made % 2 == 0 && withBehaviour < Behaviours)
                {
                    go.AddComponent<Spinner>();
                    withBehaviour++;
                }
                parent = go.Transform;
            }
        }
    }
}
