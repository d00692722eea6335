using System.Buffers.Binary;
using Dustline.Desktop.Platform;

namespace Dustline.Desktop.Tests.Units;

/// <summary>The icon files of the release archives, read back as Windows and the Linux desktop read them.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dustline-icons").FullName;

    public IconFilesTests() => IconFiles.Write(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void TheIcoHoldsEverySizeEachWhereItsEntrySaysAndTheLargestAsPng()
    {
        var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName));

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], size);
            Assert.Equal(end, offset);
            Assert.True(offset + length <= ico.Length);
            var image = ico.AsSpan(offset, length);
            if (size == 256)
            {
                Assert.True(image[..8].SequenceEqual(PngSignature));
            }
            else
            {
                // A bitmap: its header, twice the height for the mask, 32 bits a pixel, and room for the pixels and the mask.
                Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
                Assert.Equal((size, size * 2, 32), (BinaryPrimitives.ReadInt32LittleEndian(image[4..]), BinaryPrimitives.ReadInt32LittleEndian(image[8..]), (int)BinaryPrimitives.ReadUInt16LittleEndian(image[14..])));
                Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, length);
                // The corners are clear and the middle is painted: the alpha channel carries the rounded tile.
                Assert.Equal(0, image[40 + 3]);
                Assert.Equal(255, image[40 + ((size / 2) * size + size / 2) * 4 + 3]);
            }
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void ThePngIs256PixelsSquare()
    {
        var png = File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName));

        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngSignature));
        Assert.Equal((256, 256), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }
}
