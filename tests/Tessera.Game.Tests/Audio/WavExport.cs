using System.Text;
using Tessera.Engine;

namespace Tessera.Game.Tests.Audio;

/// <summary>Development aid: writes clips as 16-bit PCM WAV files, so the synthesised sounds can be listened to.</summary>
public static class WavExport
{
    public static void Write(string path, AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int bytes = pcm.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.channels);
        w.Write(clip.frequency); w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in pcm) w.Write(s);
    }

    /// <summary>Writes every clip into <paramref name="folder"/> as NAME.wav and answers the paths.</summary>
    public static List<string> WriteAll(string folder, IEnumerable<AudioClip> clips)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in clips)
        {
            var path = Path.Combine(folder, clip.name + ".wav");
            Write(path, clip);
            paths.Add(path);
        }
        return paths;
    }
}
