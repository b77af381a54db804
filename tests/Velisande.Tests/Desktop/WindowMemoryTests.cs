using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The file that keeps the player's window between runs: it reads back what was written, a damaged one is ignored, and a remembered window opens only where a monitor shows it.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velisande-window-" + Guid.NewGuid().ToString("N"));

    private string File => Path.Combine(_folder, WindowMemory.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(120, 40, 500, 1083, false)]
    [InlineData(-1920, 0, 1920, 1080, true)]
    public void WhatIsWrittenIsReadBack(int x, int y, int w, int h, bool fullscreen)
    {
        var memory = new WindowMemory(x, y, w, h, fullscreen);
        Assert.True(memory.Write(File));
        Assert.Equal(memory, WindowMemory.Read(File));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        // Written again, the file holds the newer window.
        var later = memory with { Width = 640 };
        Assert.True(later.Write(File));
        Assert.Equal(later, WindowMemory.Read(File));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("window 1 2 3 4")]
    [InlineData("null")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("{\"x\": 10, \"y\": 10}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 0, \"height\": 900, \"fullscreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 500, \"height\": -9, \"fullscreen\": false}")]
    [InlineData("{\"x\": \"left\", \"y\": 10, \"width\": 500, \"height\": 900, \"fullscreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 1e99, \"height\": 900, \"fullscreen\": false}")]
    public void ADamagedFileIsIgnored(string text)
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File, text);
        Assert.Null(WindowMemory.Read(File));
    }

    [Fact]
    public void AMissingOrUnreadableFileIsIgnoredAndAnUnwritableFolderSaysSo()
    {
        Assert.Null(WindowMemory.Read(File));
        Directory.CreateDirectory(File);
        Assert.Null(WindowMemory.Read(File));
        Assert.False(new WindowMemory(0, 0, 500, 900, false).Write(File));
        Directory.Delete(File);
        System.IO.File.WriteAllBytes(File, new byte[10_000]);
        Assert.Null(WindowMemory.Read(File));
    }

    private static readonly WindowBox Left = new(0, 0, 1920, 1080);
    private static readonly WindowBox Right = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowBox, WindowBox> Placements => new()
    {
        // Wholly on a monitor: as it was.
        { new WindowBox(100, 50, 500, 1000), new WindowBox(100, 50, 500, 1000) },
        { new WindowBox(2000, 10, 450, 975), new WindowBox(2000, 10, 450, 975) },
        // Half off the right edge of the right monitor: moved in as little as needed.
        { new WindowBox(2900, 100, 450, 975), new WindowBox(3200 - 450, 49, 450, 975) },
        // Above the top: down onto it.
        { new WindowBox(300, -400, 450, 975), new WindowBox(300, 0, 450, 975) },
        // Across both monitors: onto the one that shows most of it.
        { new WindowBox(1800, 0, 450, 900), new WindowBox(1920, 0, 450, 900) },
        // Taller than its monitor: no taller than it.
        { new WindowBox(2000, 0, 600, 1500), new WindowBox(2000, 0, 600, 1024) },
        // On a monitor that is gone: centred on the first.
        { new WindowBox(5000, 3000, 450, 975), new WindowBox((1920 - 450) / 2, (1080 - 975) / 2, 450, 975) },
        { new WindowBox(-900, 0, 450, 975), new WindowBox((1920 - 450) / 2, (1080 - 975) / 2, 450, 975) },
        // Smaller than the least window: grown to it.
        { new WindowBox(10, 10, 40, 60), new WindowBox(10, 10, 270, 480) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARememberedWindowOpensWhereAMonitorShowsIt(WindowBox remembered, WindowBox opened)
    {
        var memory = new WindowMemory(remembered.X, remembered.Y, remembered.Width, remembered.Height, false);
        var placed = memory.Placed(new[] { Left, Right }, 270, 480);
        Assert.Equal(opened, placed);
    }
}
