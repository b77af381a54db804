namespace Velisande.Desktop;

/// <summary>One mipmap level of a prepared picture: its size and RGBA pixels (alpha multiplied in), rows from the top.</summary>
internal readonly record struct PictureLevel(int Width, int Height, byte[] Pixels);
