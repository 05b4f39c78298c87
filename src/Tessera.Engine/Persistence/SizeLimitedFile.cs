namespace Tessera.Engine;

/// <summary>Reads small files that come from outside the game without ever holding more than a cap in memory.</summary>
public static class SizeLimitedFile
{
    /// <summary>The cap for settings and preference files: far above what the game writes, far below what hurts.</summary>
    public const int DefaultLimit = 1024 * 1024;

    /// <summary>Reads the whole stream when it holds at most <paramref name="limit"/> bytes; null when it holds more,
    /// having read no more than one byte past the cap.</summary>
    public static byte[]? ReadAtMost(Stream stream, int limit)
    {
        if (stream.CanSeek)
        {
            long start = stream.Position;
            if (ReadKnownLength(stream, limit, out var exact)) return exact;
            stream.Position = start;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int wanted = (int)Math.Min(chunk.Length, (long)limit + 1 - buffer.Length);
            int read = stream.Read(chunk, 0, wanted);
            if (read == 0) return buffer.ToArray();
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit) return null;
        }
    }

    // A file that says how long it is is read into one buffer of that size; false when it turns out longer than it
    // said (it grew while being read) or says nothing, and it is read in chunks.
    private static bool ReadKnownLength(Stream stream, int limit, out byte[]? bytes)
    {
        long length = stream.Length - stream.Position;
        bytes = null;
        if (length > limit) return true;
        // Files under /proc and the like say 0 whatever they hold.
        if (length == 0) return false;
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read < buffer.Length) Array.Resize(ref buffer, read);
        else if (stream.Position < stream.Length) return false;
        bytes = buffer;
        return true;
    }

    /// <summary>The file's bytes when it is a regular file (see <see cref="RegularFile"/>) holding at most
    /// <paramref name="limit"/> bytes, else null when it is longer. IO errors, a device or a pipe among them, are
    /// the caller's.</summary>
    public static byte[]? ReadAtMost(string path, int limit = DefaultLimit)
    {
        using var stream = RegularFile.OpenRead(path);
        return ReadAtMost(stream, limit);
    }

    /// <summary>"1 MB" for the default cap, "64 kB" for a smaller one; how the refusal names the limit.</summary>
    public static string Describe(int limit) =>
        limit % (1024 * 1024) == 0 ? $"{limit / (1024 * 1024)} MB" : limit % 1024 == 0 ? $"{limit / 1024} kB" : $"{limit} bytes";

    /// <summary>The bytes without a leading UTF-8 byte-order mark, which some editors add and the JSON reader refuses.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;
}
