using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

/// <summary>A throw-away content folder for one test; it becomes the run's content root (make it after the host).</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "snowfront-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Application.ContentRoot = Root;
    }

    public string Root { get; }

    public string Write(string relativePath, string text)
    {
        string path = Prepare(relativePath);
        File.WriteAllText(path, text);
        return path;
    }

    public string Write(string relativePath, byte[] bytes)
    {
        string path = Prepare(relativePath);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Two scenes for loading ahead of the switch: "Battle", a penguin with a body (so a scene woken too
    /// early would collide), and "Broken", whose field holds text where a number belongs.
    /// </summary>
    public void WriteBattleAndBrokenScenes()
    {
        Write("scenes/Battle.scene.json", """
            {"objects": [{"name": "Penguin", "components": [
              {"type": "Carrier", "fields": {"count": 5}},
              {"type": "Rigidbody2D"}, {"type": "CircleCollider2D"}]}]}
            """);
        Write("scenes/Broken.scene.json", """
            {"objects": [{"name": "Penguin", "components": [{"type": "Carrier", "fields": {"speed": "fast"}}]}]}
            """);
    }

    /// <summary>The first bytes of a PNG file: enough for the headless loader, which reads only the size.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    private string Prepare(string relativePath)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
