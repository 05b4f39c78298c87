/*
 * Passes file operations on to the real disk while letting a test make writes fail and count the
 * bytes read. WriteDurably applies the refusals and the budget, OpenRead wraps the stream in a
 * counter, and the rest goes straight through. A test changes BytesLeft or Unwritable between
 * calls to the store and looks at BytesRead afterwards.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Persistence;

/// <summary>The real disk with a budget of bytes left: a write that does not fit writes what fits and then fails
/// as a full disk does, leaving a cut file behind. Paths named in <see cref="Unwritable"/> refuse every write.</summary>
internal sealed class FaultyDisk : IStoreFileSystem
{
    private readonly DiskFileSystem disk = new();

    /// <summary>
    /// Practically unlimited until a test lowers it. It only shrinks by writing; deleting or
    /// replacing files gives nothing back.
    /// </summary>
    public long BytesLeft { get; set; } = long.MaxValue;
    /// <summary>
    /// Holds bare file names, not full paths, and the case must match exactly.
    /// </summary>
    public HashSet<string> Unwritable { get; } = new(StringComparer.Ordinal);
    public long BytesRead { get; private set; }

    public bool Exists(string path) => disk.Exists(path);
    public Stream OpenRead(string path) => new CountingStream(disk.OpenRead(path), n => BytesRead += n);

    public void WriteDurably(string path, byte[] bytes)
    {
        // Comes before the budget, so a refused write leaves no file and uses up no bytes.
        if (Unwritable.Contains(Path.GetFileName(path))) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (bytes.Length <= BytesLeft)
        {
            BytesLeft -= bytes.Length;
            disk.WriteDurably(path, bytes);
            return;
        }
        // The cast fits because BytesLeft is below the array length here. With 900 left, a write
        // of 4100 bytes leaves a file of 900; with 0 left it leaves an empty one.
        disk.WriteDurably(path, bytes[..(int)BytesLeft]);
        BytesLeft = 0;
        throw new IOException("No space left on device : '" + path + "'");
    }

    public void Replace(string from, string to) => disk.Replace(from, to);
    public void Move(string from, string to) => disk.Move(from, to);
    public void Delete(string path) => disk.Delete(path);
    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    private sealed class CountingStream(Stream inner, Action<int> counted) : Stream
    {
        /// <summary>
        /// The other read methods of Stream end up in this overload by default, so counting here
        /// covers them too. It counts the bytes delivered, not those asked for.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, count);
            counted(n);
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real file; left open, it could block a later move or delete on Windows.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
