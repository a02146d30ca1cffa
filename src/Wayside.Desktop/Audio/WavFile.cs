namespace Wayside.Desktop.Audio;

/// <summary>Mono 16-bit PCM WAV bytes, the form raylib loads sounds from memory in.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Length in seconds of WAV bytes made by <see cref="Encode"/>.</summary>
    public static float Duration(byte[] wav)
    {
        int rate = BitConverter.ToInt32(wav, 24);
        int bytesPerSecond = BitConverter.ToInt32(wav, 28);
        int dataBytes = BitConverter.ToInt32(wav, 40);
        return rate <= 0 ? 0 : (float)dataBytes / bytesPerSecond;
    }
}
