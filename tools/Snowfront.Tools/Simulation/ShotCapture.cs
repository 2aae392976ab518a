using Microsoft.Xna.Framework;
using Snowfront.Desktop;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// Runs the real game window on a scene with scripted drags and saves a picture after a number of frames,
/// so an aim or a flight can be looked at as the player sees it. A small starter scene keeps a driver
/// object alive across the load; the driver takes over the pointer and plays the drags.
/// </summary>
public static class ShotCapture
{
    private const string StarterScene = "ScriptedShotStarter";

    /// <summary>Saves the picture; returns whether it was written.</summary>
    public static bool Run(string scene, Vector2[] drags, int frames, string output, string store, bool asNewcomer = true) =>
        Run(scene, () => new ScriptedDrags(drags), frames, output, store, asNewcomer);

    /// <summary>
    /// Saves the picture with drags from a planner made once the game runs; returns whether it was written.
    /// The game reads <paramref name="store"/>; with <paramref name="asNewcomer"/> its progress is first made
    /// that of a player who has just reached the level, as headless runs without a save play.
    /// </summary>
    public static bool Run(string scene, Func<IDragPlanner> planner, int frames, string output, string store, bool asNewcomer = true)
    {
        var options = new GameOptions
        {
            StartScene = StarterScene,
            CapturePath = output,
            CaptureAfterFrames = frames,
            StorePath = store,
            WriteLogFile = false,
            AddScenes = scenes => scenes.Add(StarterScene, () => Start(scene, planner, asNewcomer)),
        };
        using var game = new SnowfrontGame(options);
        game.Run();
        return game.ExitCode == 0 && game.Message is null && File.Exists(output);
    }

    private static void Start(string scene, Func<IDragPlanner> planner, bool asNewcomer)
    {
        if (asNewcomer) PlayerProfile.ForScene(scene);
        var go = new GameObject("ScriptedShots");
        EngineObject.DontDestroyOnLoad(go);
        var driver = go.AddComponent<ScriptedShotBehaviour>();
        driver.Planner = planner();
        driver.Scene = SceneManager.ResolveName(scene) ?? scene;
    }

    /// <summary>Plays the drags each frame from inside the running game.</summary>
    private sealed class ScriptedShotBehaviour : Behaviour
    {
        private readonly ScriptedInput _input = new();
        private ShotDriver? _driver;
        private GameControl? _control;

        public IDragPlanner Planner = new ScriptedDrags(Array.Empty<Vector2>());
        public string Scene = "";

        protected internal override void Start()
        {
            Input.Source = _input;
            _driver = new ShotDriver(_input, Planner);
            SceneManager.LoadScene(Scene);
        }

        protected internal override void Update()
        {
            if (_control is null || _control.IsDestroyed) _control = GameObject.FindObjectOfType<GameControl>();
            _driver?.BeforeFrame(_control);
        }
    }
}
