using System.Runtime.InteropServices;

namespace TetherCity.Engine.Storage;

/// <summary>What a path leads to once links are followed.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    NamedPipe,
    CharacterDevice,
    BlockDevice,
    Socket,
}

/// <summary>
/// Tells what a path is without opening it: opening a named pipe to read waits for a writer that never comes,
/// and a device such as /dev/zero never ends, so the type has to be known before anything reads.
/// </summary>
internal static partial class FileProbe
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint WantTypeAndSize = 0x0001 | 0x0200; // STATX_TYPE | STATX_SIZE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same layout on every Linux architecture
    private const int SizeOffset = 40; // stx_size
    private const int NoSuchEntry = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR: a file stands where a folder of the path should be

    /// <summary>
    /// Looks at <paramref name="path"/> (following links). False, with the reason, when the file system would not
    /// say; a path that leads nowhere (a dangling link included) is <see cref="FileKind.Missing"/>.
    /// </summary>
    public static bool TryLook(string path, out FileKind kind, out long size, out string error)
    {
        kind = FileKind.Missing;
        size = 0;
        error = "";
        if (OperatingSystem.IsLinux()) return TryStatx(path, ref kind, ref size, ref error);

        // Elsewhere the runtime alone cannot tell a pipe or a device from a file; the bounded read still caps the size.
        if (Directory.Exists(path))
        {
            kind = FileKind.Folder;
            return true;
        }
        var info = new FileInfo(path);
        if (!info.Exists) return true;
        kind = FileKind.Regular;
        size = info.Length;
        return true;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a regular file",
        _ => "nothing",
    };

    private static bool TryStatx(string path, ref FileKind kind, ref long size, ref string error)
    {
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(CurrentFolder, path, 0, WantTypeAndSize, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: the plain check is all there is.
            kind = Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
            size = kind == FileKind.Regular ? new FileInfo(path).Length : 0;
            return true;
        }
        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotAFolder) return true;
            error = Marshal.GetPInvokeErrorMessage(errno);
            return false;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        size = BitConverter.ToInt64(buffer, SizeOffset);
        kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            _ => FileKind.Socket,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
