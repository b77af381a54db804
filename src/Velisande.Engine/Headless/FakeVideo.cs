namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>Makes <see cref="FakeVideoPlayer"/>s; a movie "exists" when the file system has the file, and plays <see cref="Movie"/>.</summary>
public sealed class FakeVideo : IVideo
{
    private readonly IFileSystem _files;

    public FakeVideo(IFileSystem files) => _files = files;

    /// <summary>The timeline every player plays from its next prepare on.</summary>
    public FakeMovie Movie { get; set; } = new();

    /// <summary>Length given to every prepared movie, seconds.</summary>
    public double MovieLength
    {
        get => Movie.Length;
        set => Movie.Length = value;
    }

    /// <summary>Frames per second the fake decodes at.</summary>
    public double FrameRate
    {
        get => Movie.FrameRate;
        set => Movie.FrameRate = value;
    }

    public List<FakeVideoPlayer> Players { get; } = new();

    public IVideoPlayer CreatePlayer(int width, int height, IAudioStream? sound = null)
    {
        var p = new FakeVideoPlayer(_files, width, height, this, sound as FakeAudioStream);
        Players.Add(p);
        return p;
    }

    internal void Advance(double seconds)
    {
        for (var i = 0; i < Players.Count; i++) Players[i].Advance(seconds);
    }
}
