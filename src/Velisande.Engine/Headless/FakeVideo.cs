namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>Makes <see cref="FakeVideoPlayer"/>s; a movie "exists" when the file system has the file.</summary>
public sealed class FakeVideo : IVideo
{
    private readonly IFileSystem _files;

    public FakeVideo(IFileSystem files) => _files = files;

    /// <summary>Length given to every prepared movie, seconds.</summary>
    public double MovieLength { get; set; } = 10;

    /// <summary>Frames per second the fake decodes at.</summary>
    public double FrameRate { get; set; } = 30;

    public List<FakeVideoPlayer> Players { get; } = new();

    public IVideoPlayer CreatePlayer(int width, int height)
    {
        var p = new FakeVideoPlayer(_files, width, height, this);
        Players.Add(p);
        return p;
    }

    internal void Advance(double seconds)
    {
        for (var i = 0; i < Players.Count; i++) Players[i].Advance(seconds);
    }
}
