using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Engine;

/// <summary>
/// Opens a file that comes from outside the game for reading only when it is a regular file, after following any
/// link: a device such as /dev/zero never ends and a named pipe holds the open until something writes to it.
/// On Linux the open itself cannot block (it is non-blocking, and the type is read from the opened file, so
/// nothing can be swapped in between); elsewhere the file is opened as usual.
/// </summary>
public static class RegularFile
{
    /// <summary>The open file; <see cref="IOException"/> ("not a regular file (a named pipe)") for anything else,
    /// and the usual <see cref="FileNotFoundException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = LinuxFile.open(path, LinuxFile.OpenReadOnly | LinuxFile.OpenNonBlocking | LinuxFile.OpenCloseOnExec);
        if (fd < 0) throw LinuxFile.ErrorFor(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (LinuxFile.TypeOf(fd) is { } kind && kind != LinuxFile.RegularType)
                throw new IOException($"not a regular file ({LinuxFile.Describe(kind)})");
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static class LinuxFile
    {
        // The same values on every Linux architecture .NET runs on.
        public const int OpenReadOnly = 0;
        public const int OpenNonBlocking = 0x800;
        public const int OpenCloseOnExec = 0x80000;
        private const int EmptyPath = 0x1000;
        private const uint WantType = 0x1;
        private const int TypeMask = 0xF000;
        public const int RegularType = 0x8000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        /// <summary>The file type bits of the open file, or null where the C library has no statx (then the
        /// caller's size cap still bounds what is read).</summary>
        public static int? TypeOf(int fd)
        {
            // struct statx is the same on every architecture: stx_mode is the 16-bit field at byte 28.
            var buffer = new byte[256];
            try
            {
                if (statx(fd, "", EmptyPath, WantType, buffer) != 0) return null;
            }
            catch (EntryPointNotFoundException) { return null; }
            return BitConverter.ToUInt16(buffer, 28) & TypeMask;
        }

        public static string Describe(int kind) => kind switch
        {
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };

        public static Exception ErrorFor(string path, int errno) => errno switch
        {
            2 => new FileNotFoundException($"Could not find file '{path}'.", path),
            20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
            1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'"),
        };
    }
}
