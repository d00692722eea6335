using System.Buffers.Binary;
using Raylib_cs;
using Dustline.Desktop.Window;

namespace Dustline.Desktop.Platform;

/// <summary>
/// The icon as files for the release archives (<c>--write-icons</c>): <c>dustline.png</c> for the Linux desktop entry and
/// <c>dustline.ico</c>, which the Windows build puts into Dustline.exe. The .ico holds the small sizes as plain bitmaps,
/// which every part of Windows reads, and 256 pixels as PNG, as Windows keeps its large icons.
/// </summary>
internal static unsafe class IconFiles
{
    public const string PngName = "dustline.png";
    public const string IcoName = "dustline.ico";
    public const int PngSize = 256;
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(PngSize));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico());
    }

    private static byte[] Png(int size)
    {
        fixed (uint* pixels = WindowIcon.TopDownPixels(size))
        fixed (byte* type = ".png\0"u8)
        {
            var length = 0;
            var data = Raylib.ExportImageToMemory(WindowIcon.Image((nint)pixels, size), (sbyte*)type, &length);
            if (data == null || length <= 0) throw new IOException("raylib could not make the icon's PNG.");
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }

    private static byte[] Ico()
    {
        var images = IcoSizes.Select(s => s >= 256 ? Png(s) : Bitmap(s)).ToArray();
        const int header = 6, entry = 16;
        var file = new byte[header + entry * images.Length + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = header + entry * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var e = span.Slice(header + entry * i, entry);
            e[0] = e[1] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]); // 0 means 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }

    /// <summary>A 32-bit bitmap as icons store it: a header of twice the height, BGRA rows bottom first, then the mask.</summary>
    private static byte[] Bitmap(int size)
    {
        var maskRow = (size + 31) / 32 * 4;
        var bitmap = new byte[40 + size * size * 4 + maskRow * size];
        var span = bitmap.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, 40);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(size * size * 4));
        var top = WindowIcon.TopDownPixels(size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var rgba = top[(size - 1 - y) * size + x];
                var at = 40 + (y * size + x) * 4;
                bitmap[at] = (byte)(rgba >> 16);     // blue
                bitmap[at + 1] = (byte)(rgba >> 8);  // green
                bitmap[at + 2] = (byte)rgba;         // red
                bitmap[at + 3] = (byte)(rgba >> 24); // alpha
            }
        // The mask stays clear: the alpha channel says what shows.
        return bitmap;
    }
}
