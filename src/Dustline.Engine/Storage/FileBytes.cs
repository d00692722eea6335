using Microsoft.Win32.SafeHandles;

namespace Dustline.Engine.Storage;

/// <summary>
/// Reads a file beside the save that anyone may have put there: at most a given number of bytes, and never from
/// anything but a regular file (a FIFO, a socket or a device is refused before it could make the read wait).
/// </summary>
public static class FileBytes
{
    /// <summary>The file's bytes, at most <paramref name="maxBytes"/> of them; <c>Whole</c> is false when there was more.</summary>
    /// <exception cref="FileNotFoundException">Nothing has the name.</exception>
    /// <exception cref="DirectoryNotFoundException">Its folder is not there.</exception>
    /// <exception cref="IOException">It is not a regular file (the message says what it is), or it cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">We may not read it.</exception>
    public static (byte[] Bytes, bool Whole) ReadAtMost(string path, long maxBytes)
    {
        using SafeFileHandle file = NativeFiles.Available
            ? NativeFiles.OpenRegularFile(path, write: false, create: false, followLinks: true)
            : OpenElsewhere(path);
        long length = RandomAccess.GetLength(file);
        byte[] bytes = new byte[Math.Min(length, maxBytes)];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(file, bytes.AsSpan(read), read);
            if (n == 0)
            {
                return (bytes[..read], true); // it shrank meanwhile
            }

            read += n;
        }

        return (bytes, length <= maxBytes);
    }

    private static SafeFileHandle OpenElsewhere(string path) =>
        // Opening a folder for reading fails as "access denied", which is not what is wrong.
        Directory.Exists(path)
            ? throw new NotARegularFileException(path, NativeFiles.Describe(EntryKind.Folder))
            : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
}
