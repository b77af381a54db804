namespace Velisande.Desktop;

/// <summary>
/// One mipmap level of a prepared picture: its size and RGBA pixels (alpha multiplied in), rows from the
/// top, in the first <see cref="Length"/> bytes of <see cref="Pixels"/> (a buffer that may be longer).
/// </summary>
internal readonly record struct PictureLevel(int Width, int Height, byte[] Pixels)
{
    public int Length => Width * Height * 4;
}
