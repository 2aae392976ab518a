using System.Text.Json;
using System.Text.RegularExpressions;

namespace Snowfront.Desktop;

/// <summary>
/// The image files a scene file names, directly or through the templates it uses (found by following
/// every quoted resource path that is a picture or a template), so they can be decoded before the scene
/// is shown. Pictures that code picks at run time are not found; they are decoded when first drawn.
/// </summary>
internal static partial class ScenePictures
{
    [GeneratedRegex("\"([A-Za-z0-9_\\-]+(?:/[A-Za-z0-9_\\-]+)+)\"")]
    private static partial Regex ResourcePath();

    /// <summary>Picture files of the scene <paramref name="sceneName"/> (none for a scene made by code or missing).</summary>
    public static List<string> Of(string contentRoot, string sceneName)
    {
        var pictures = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Collect(contentRoot, Path.Combine(contentRoot, "scenes", sceneName + ".scene.json"), pictures, seen);
        return pictures;
    }

    /// <summary>The name of the scene at <paramref name="buildIndex"/> of the build list, or null.</summary>
    public static string? SceneAt(string contentRoot, int buildIndex)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, "scenes", "build.json")));
            var scenes = doc.RootElement.GetProperty("scenes");
            return buildIndex >= 0 && buildIndex < scenes.GetArrayLength() ? scenes[buildIndex].GetString() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Collect(string contentRoot, string file, List<string> pictures, HashSet<string> seen)
    {
        if (!seen.Add(file) || !File.Exists(file)) return;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (Match m in ResourcePath().Matches(text))
        {
            string path = Path.Combine(contentRoot, m.Groups[1].Value);
            string picture = path + ".png";
            if (File.Exists(picture))
            {
                if (seen.Add(picture)) pictures.Add(picture);
            }
            else
            {
                Collect(contentRoot, path + ".prefab.json", pictures, seen);
            }
        }
    }
}
