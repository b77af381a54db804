using System.Numerics;

namespace Velisande.Desktop;

/// <summary>
/// A picture made ready for the GPU off the frame thread: RGBA with alpha multiplied in, every mipmap
/// level the texture gets (level 0 first), or the reason it could not be read.
/// </summary>
internal sealed class PreparedPicture
{
    public PreparedPicture(List<PictureLevel> levels, Vector4 visible)
    {
        Levels = levels;
        Visible = visible;
    }

    public PreparedPicture(string error)
    {
        Levels = new List<PictureLevel>();
        Error = error;
    }

    public List<PictureLevel> Levels { get; }

    /// <summary>
    /// The box of texels that are not fully transparent, as texture coordinates of the picture itself (u0, v0,
    /// u1, v1, from the top left): drawn, the picture changes no pixel outside that part and what its filtering
    /// reaches around it. Empty when every texel is clear.
    /// </summary>
    public Vector4 Visible { get; } = new(0, 0, 1, 1);

    /// <summary>Why the picture could not be read, or null.</summary>
    public string? Error { get; }

    /// <summary>Hands the levels' buffers back for the next picture once they are on the GPU.</summary>
    public void Return()
    {
        foreach (var l in Levels) PicturePreparer.Return(l.Pixels);
        Levels.Clear();
    }

    public int Width => Levels.Count == 0 ? 0 : Levels[0].Width;
    public int Height => Levels.Count == 0 ? 0 : Levels[0].Height;

    /// <summary>Bytes of every level together.</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var l in Levels) n += l.Length;
            return n;
        }
    }
}
