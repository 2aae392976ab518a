namespace Snowfront.Tools.Baking;

/// <summary>Reads and writes 16-bit PCM WAV files (mono).</summary>
public static class WavFile
{
    /// <summary>Writes mono samples in [-1, 1] as 16-bit PCM; returns the file size in bytes.</summary>
    public static long Write(string path, float[] samples, int rate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(dataBytes);
            foreach (float v in samples) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767));
        }
        File.WriteAllBytes(path, ms.ToArray());
        return ms.Length;
    }

    /// <summary>Reads a 16-bit PCM WAV (any rate, first channel) into floats; null when it is not one.</summary>
    public static (float[] Samples, int Rate)? Read(byte[] data)
    {
        if (data.Length < 12 || data[0] != 'R' || data[8] != 'W') return null;
        int pos = 12, rate = 0, channels = 1, bits = 0;
        while (pos + 8 <= data.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            int size = BitConverter.ToInt32(data, pos + 4);
            if (size < 0 || pos + 8 + (long)size > data.Length) size = data.Length - pos - 8; // streamed output leaves sizes unset
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(data, pos + 10);
                rate = BitConverter.ToInt32(data, pos + 12);
                bits = BitConverter.ToInt16(data, pos + 22);
            }
            else if (id == "data" && bits == 16 && rate > 0)
            {
                int frames = size / (2 * channels);
                var s = new float[frames];
                for (int i = 0; i < frames; i++) s[i] = BitConverter.ToInt16(data, pos + 8 + i * 2 * channels) / 32768f;
                return (s, rate);
            }
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
