using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled targets, blits, depth compare, the renderer's name,
/// waiting for the GPU). Raylib loads OpenGL through glad and exports glad's function pointers, so they are
/// read from there: the same functions raylib itself calls, on every platform raylib runs on.
/// Call only on the thread that owns the window, after it has opened.
/// </summary>
internal static unsafe class Gl
{
    public const int Renderer = 0x1F01;
    public const int Texture2D = 0x0DE1;
    public const int Texture2DArray = 0x8C1A;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int Lequal = 0x0203;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;
    public const int UnsignedInt = 0x1405;
    public const int Float = 0x1406;
    public const int Triangles = 0x0004;
    public const int DepthComponent24 = 0x81A6;
    public const int DepthComponent16 = 0x81A5;
    public const int DepthComponent = 0x1902;
    public const int UnsignedShort = 0x1403;
    public const int Int2101010Rev = 0x8D9F;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int ClampToBorder = 0x812D;
    public const int ClampToEdge = 0x812F;
    public const int TextureBorderColor = 0x1004;

    /// <summary>
    /// Loaded by raylib's own name and through its binding's assembly, so that this is the module
    /// whose pointers raylib filled in, not a second copy with empty ones.
    /// </summary>
    private static readonly nint Library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory);

    // Looked up on first use: the pointers are filled in once the window has made its OpenGL context.
    private static nint glBindFramebuffer;
    private static nint glBindRenderbuffer;
    private static nint glBindTexture;
    private static nint glBlitFramebuffer;
    private static nint glCheckFramebufferStatus;
    private static nint glDeleteFramebuffers;
    private static nint glDeleteRenderbuffers;
    private static nint glFinish;
    private static nint glFlush;
    private static nint glCopyImageSubData;
    private static nint glFramebufferRenderbuffer;
    private static nint glGenFramebuffers;
    private static nint glGenRenderbuffers;
    private static nint glGetString;
    private static nint glRenderbufferStorageMultisample;
    private static nint glTexParameteri;
    private static nint glClear;
    private static nint glGenTextures;
    private static nint glDeleteTextures;
    private static nint glTexImage3D;
    private static nint glTexSubImage3D;
    private static nint glMultiDrawElements;
    private static nint glTexParameterfv;
    private static nint glTexImage2D;
    private static nint glMultiDrawElementsBaseVertex;

    /// <summary>
    /// Zero means not looked up yet. If Function throws, nothing is stored, so a call made too
    /// early can succeed when repeated later.
    /// </summary>
    private static nint Fn(ref nint cached, string name) => cached != 0 ? cached : cached = Function(name);

    private static nint Function(string name)
    {
        // glad keeps each entry point in an exported variable; the variable holds the function's address.
        var slot = NativeLibrary.GetExport(Library, "glad_" + name);
        var address = *(nint*)slot;
        // Calling through a zero address would crash the process, so it becomes an exception that
        // names the function.
        if (address == 0) throw new InvalidOperationException($"OpenGL has no {name} (is the window open?).");
        return address;
    }

    public static string GetString(int name)
    {
        var p = ((delegate* unmanaged<int, byte*>)Fn(ref glGetString, "glGetString"))(name);
        // The driver owns the text, so it is copied into a managed string; a null answer, as for
        // an invalid name, becomes an empty one.
        return p == null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
    }

    /// <summary>
    /// Blocks the calling thread until the GPU has completed every command issued so far.
    /// </summary>
    public static void Finish() => ((delegate* unmanaged<void>)Fn(ref glFinish, "glFinish"))();

    /// <summary>Copies a whole 2D texture of <paramref name="width"/> × <paramref name="height"/> into another of the same format, texel for texel.</summary>
    public static void CopyTexture(uint source, uint destination, int width, int height) =>
        ((delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)Fn(ref glCopyImageSubData, "glCopyImageSubData"))(
            source, Texture2D, 0, 0, 0, 0, destination, Texture2D, 0, 0, 0, 0, width, height, 1);

    /// <summary>Hands what was drawn so far to the GPU without waiting for it.</summary>
    public static void Flush() => ((delegate* unmanaged<void>)Fn(ref glFlush, "glFlush"))();

    /// <summary>
    /// Changes the texture currently bound to target, so bind it first.
    /// </summary>
    public static void TexParameter(int target, int name, int value) =>
        ((delegate* unmanaged<int, int, int, void>)Fn(ref glTexParameteri, "glTexParameteri"))(target, name, value);

    public static void BindTexture(int target, uint texture) =>
        ((delegate* unmanaged<int, uint, void>)Fn(ref glBindTexture, "glBindTexture"))(target, texture);

    /// <summary>
    /// Makes a depth texture answer lookups with "lit or not" blended over four texels, and everything off the map lit.
    /// </summary>
    public static void UseAsShadowMap(uint texture)
    {
        // The settings below apply to the bound texture. Afterwards the binding is set to 0, not
        // to what was bound before.
        BindTexture(Texture2D, texture);
        TexParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        // A lookup passes when its reference depth is at most the stored one: with 0.5 stored, 0.4
        // gives 1 (lit) and 0.6 gives 0.
        TexParameter(Texture2D, TextureCompareFunc, Lequal);
        // With comparison on, linear filtering blends the four pass or fail results, not the
        // depths: three passes out of four, evenly weighted, give 0.75.
        TexParameter(Texture2D, TextureMinFilter, Linear);
        TexParameter(Texture2D, TextureMagFilter, Linear);
        // Lookups beyond the edge read the border, whose depth of 1 below passes for any reference
        // up to 1.
        TexParameter(Texture2D, TextureWrapS, ClampToBorder);
        TexParameter(Texture2D, TextureWrapT, ClampToBorder);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        ((delegate* unmanaged<int, int, float*, void>)Fn(ref glTexParameterfv, "glTexParameterfv"))(Texture2D, TextureBorderColor, white);
        BindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Both arrays need drawCount entries. With an index buffer bound, the offsets are byte
    /// positions in it, not addresses: for 32-bit indices, index 300 is at 1200.
    /// </summary>
    public static void MultiDrawElements(int mode, int* counts, int type, void** offsets, int drawCount) =>
        ((delegate* unmanaged<int, int*, int, void**, int, void>)Fn(ref glMultiDrawElements, "glMultiDrawElements"))(mode, counts, type, offsets, drawCount);

    /// <summary>Several index ranges in one call, each adding its own base to the indices it reads.</summary>
    public static void MultiDrawElementsBaseVertex(int mode, int* counts, int type, void** offsets, int drawCount, int* baseVertices) =>
        ((delegate* unmanaged<int, int*, int, void**, int, int*, void>)Fn(ref glMultiDrawElementsBaseVertex, "glMultiDrawElementsBaseVertex"))(
            mode, counts, type, offsets, drawCount, baseVertices);

    /// <summary>
    /// Only reserves a name; the texture gets its type when first bound and its memory from a call
    /// such as TexImage3D.
    /// </summary>
    public static uint GenTexture()
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Fn(ref glGenTextures, "glGenTextures"))(1, &id);
        return id;
    }

    /// <summary>
    /// The parameter lives on the stack, so its address can be passed as an array of one without
    /// pinning. OpenGL ignores id 0.
    /// </summary>
    public static void DeleteTexture(uint id) => ((delegate* unmanaged<int, uint*, void>)Fn(ref glDeleteTextures, "glDeleteTextures"))(1, &id);

    /// <summary>A depth texture of 16-bit depths, contents undefined: half the memory of raylib's 24-bit ones.</summary>
    public static uint DepthTexture16(int width, int height)
    {
        var id = GenTexture();
        BindTexture(Texture2D, id);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Fn(ref glTexImage2D, "glTexImage2D"))(
            Texture2D, 0, DepthComponent16, width, height, 0, DepthComponent, UnsignedShort, null);
        BindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Storage for one mip level of an RGBA8 array texture of <paramref name="layers"/> layers, contents undefined.</summary>
    public static void TexImage3D(int target, int level, int width, int height, int layers) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)Fn(ref glTexImage3D, "glTexImage3D"))(
            target, level, Rgba8, width, height, layers, 0, Rgba, UnsignedByte, null);

    /// <summary>One mip level of one layer of an array texture from RGBA8 pixels.</summary>
    public static void TexSubImage3D(int target, int level, int layer, int width, int height, void* pixels) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void>)Fn(ref glTexSubImage3D, "glTexSubImage3D"))(
            target, level, 0, 0, layer, width, height, 1, Rgba, UnsignedByte, pixels);

    /// <summary>
    /// Bits combine with |, and the clear hits the bound draw framebuffer.
    /// </summary>
    public static void Clear(int mask) => ((delegate* unmanaged<int, void>)Fn(ref glClear, "glClear"))(mask);


    /// <summary>
    /// The new framebuffer has no attachments; bind it, attach its buffers and check its status
    /// before drawing.
    /// </summary>
    public static uint GenFramebuffer()
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Fn(ref glGenFramebuffers, "glGenFramebuffers"))(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => ((delegate* unmanaged<int, uint*, void>)Fn(ref glDeleteFramebuffers, "glDeleteFramebuffers"))(1, &id);

    /// <summary>
    /// Framebuffer binds for both reading and drawing, while ReadFramebuffer and DrawFramebuffer
    /// set one side only, as a blit between two needs. Id 0 is the window's own.
    /// </summary>
    public static void BindFramebuffer(int target, uint id) =>
        ((delegate* unmanaged<int, uint, void>)Fn(ref glBindFramebuffer, "glBindFramebuffer"))(target, id);

    /// <summary>
    /// Compare the result with FramebufferComplete; drawing into an incomplete framebuffer is an
    /// OpenGL error.
    /// </summary>
    public static int CheckFramebufferStatus(int target) =>
        ((delegate* unmanaged<int, int>)Fn(ref glCheckFramebufferStatus, "glCheckFramebufferStatus"))(target);

    public static uint GenRenderbuffer()
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Fn(ref glGenRenderbuffers, "glGenRenderbuffers"))(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => ((delegate* unmanaged<int, uint*, void>)Fn(ref glDeleteRenderbuffers, "glDeleteRenderbuffers"))(1, &id);

    public static void BindRenderbuffer(uint id) =>
        ((delegate* unmanaged<int, uint, void>)Fn(ref glBindRenderbuffer, "glBindRenderbuffer"))(Renderbuffer, id);

    /// <summary>
    /// Gives memory to the bound renderbuffer. Colour and depth buffers of one framebuffer need
    /// equal sample counts, or it is incomplete.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, void>)Fn(ref glRenderbufferStorageMultisample, "glRenderbufferStorageMultisample"))(Renderbuffer, samples, format, width, height);

    /// <summary>
    /// Attaches to the framebuffer bound for drawing, since that is what the Framebuffer target
    /// means here.
    /// </summary>
    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        ((delegate* unmanaged<int, int, int, uint, void>)Fn(ref glFramebufferRenderbuffer, "glFramebufferRenderbuffer"))(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Copies from the read framebuffer to the draw one. The coordinates are corners, not sizes.
    /// Resolving a multisampled source needs rectangles of equal size, and a mask with the depth
    /// bit needs Nearest.
    /// </summary>
    public static void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Fn(ref glBlitFramebuffer, "glBlitFramebuffer"))(
            srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);
}
