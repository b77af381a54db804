namespace Velisande.Engine.Services;

/// <summary>Makes video players.</summary>
public interface IVideo
{
    /// <summary>A player drawing into a picture of that many pixels, its sound going to <paramref name="sound"/> (none: silent).</summary>
    IVideoPlayer CreatePlayer(int width, int height, IAudioStream? sound = null);
}
