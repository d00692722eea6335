using Raylib_cs;
using Dustline.Game.Content.Sprites;

namespace Dustline.Desktop.Window;

/// <summary>The game's icon on its window, at the sizes title bars, task bars and window switchers pick from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Apply()
    {
        var pictures = Sizes.Select(TopDownPixels).ToArray();
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (var i = 0; i < Sizes.Length; i++)
                images[i] = Image(handles[i].AddrOfPinnedObject(), Sizes[i]);
            // GLFW copies the pixels.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>The icon's RGBA pixels at <paramref name="size"/>, row 0 at the top as image files and windows want them.</summary>
    public static uint[] TopDownPixels(int size)
    {
        var picture = GameIcon.Paint(size).Pixels;
        var rows = new uint[size * size];
        for (var y = 0; y < size; y++)
            picture.Slice(y * size, size).CopyTo(rows.AsSpan((size - 1 - y) * size, size));
        return rows;
    }

    /// <summary>A raylib image over pixels the caller keeps in place.</summary>
    public static Image Image(nint pixels, int size) =>
        new() { Data = (void*)pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
