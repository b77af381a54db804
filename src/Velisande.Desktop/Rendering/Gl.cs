using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>The few OpenGL calls raylib does not wrap: the stencil buffer, the colour write mask, and uploads into one mipmap level of a texture.</summary>
internal static partial class Gl
{
    private const string Library = "libGL.so.1";

    public const int StencilTest = 0x0B90;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int StencilBufferBit = 0x0400;
    public const int Equal = 0x0202;
    public const int Always = 0x0207;
    public const int Keep = 0x1E00;
    public const int Incr = 0x1E02;
    public const int Decr = 0x1E03;
    public const int Texture2D = 0x0DE1;
    public const int TextureMaxLevel = 0x813D;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;
    public const int UnpackAlignment = 0x0CF5;
    public const int UnpackRowLength = 0x0CF2;

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int capability);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int function, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int stencilFail, int depthFail, int pass);

    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask([MarshalAs(UnmanagedType.U1)] bool red, [MarshalAs(UnmanagedType.U1)] bool green,
        [MarshalAs(UnmanagedType.U1)] bool blue, [MarshalAs(UnmanagedType.U1)] bool alpha);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStorei(int name, int value);

    [LibraryImport(Library, EntryPoint = "glTexSubImage2D")]
    public static unsafe partial void TexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);

    /// <summary>Texture contents written, made or released so far (a picture drawn before may look different since the count changed).</summary>
    public static long TextureChanges { get; private set; }

    /// <summary>Counts a change of texture contents made outside <see cref="Upload"/> (a texture made, updated or released).</summary>
    public static void NoteTextureChange() => TextureChanges++;

    /// <summary>Stopwatch ticks spent inside <see cref="Upload"/> so far (a software GL may finish what was drawn before it writes).</summary>
    public static long UploadTicks { get; private set; }

    /// <summary>Writes RGBA pixels into one level of a texture (rows of <paramref name="width"/> pixels, top first), then unbinds it.</summary>
    public static unsafe void Upload(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) return;
        TextureChanges++;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        BindTexture(Texture2D, texture);
        PixelStorei(UnpackAlignment, 4);
        fixed (byte* p = rgba) TexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, p);
        BindTexture(Texture2D, 0);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }
}
