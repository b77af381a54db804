namespace Velisande.Engine.Headless;

using System.Numerics;
using Velisande.Engine.Services;

/// <summary>
/// The frame loop without a window, for tests: a chosen display size and safe area, a manual clock,
/// in-memory files, preferences and resources, recording log and audio, fake video and quit. Frames run
/// only when stepped. Input is injected the way a finger would give it (down, frames, up), and nodes
/// are found by name or by path ("Native Canvas/Safe Area/Button: Read story").
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(int width = 1080, int height = 2340, Rect? safeArea = null, IResources? resources = null)
        : this(MakeServices(width, height, safeArea, resources))
    {
    }

    private HeadlessHost(HostServices services) : base(services)
    {
        Display = (FakeDisplay)services.Display;
        Audio = (FakeAudio)services.Audio;
        Video = (FakeVideo)services.Video;
        Log = (RecordingLog)services.Log;
        Files = (MemoryFileSystem)services.Files;
        Preferences = (MemoryPreferences)services.Preferences;
        Resources = (MemoryResources)services.Resources;
        Clock = (ManualClock)services.Clock;
        Quit = (FakeQuit)services.Quit;
        ForceLayout();
    }

    private static HostServices MakeServices(int width, int height, Rect? safeArea, IResources? resources)
    {
        var files = new MemoryFileSystem();
        var memory = new MemoryResources(resources);
        return new HostServices
        {
            Files = files,
            Preferences = new MemoryPreferences(),
            Log = new RecordingLog(),
            Resources = memory,
            Clock = new ManualClock(),
            Display = new FakeDisplay(width, height, safeArea),
            Audio = new FakeAudio(memory),
            Video = new FakeVideo(files),
            Quit = new FakeQuit(),
        };
    }

    public FakeDisplay Display { get; }
    public FakeAudio Audio { get; }
    public FakeVideo Video { get; }
    public RecordingLog Log { get; }
    public MemoryFileSystem Files { get; }
    public MemoryPreferences Preferences { get; }
    public MemoryResources Resources { get; }
    public ManualClock Clock { get; }
    public FakeQuit Quit { get; }

    /// <summary>Runs frames of a given length.</summary>
    public void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Audio.Advance(frameTime);
            Video.Advance(frameTime);
            RunFrame(frameTime);
        }
    }

    /// <summary>Runs frames until at least that many real seconds passed.</summary>
    public void StepSeconds(double seconds, float frameTime = DefaultFrameTime)
    {
        var end = Time.RealTimeSinceStartup + seconds - 1e-9;
        while (Time.RealTimeSinceStartup < end) Step(1, frameTime);
    }

    // ---- Finding nodes ----

    /// <summary>
    /// A node by name (the first, depth-first in draw order) or by path: "A/B/C" names a node A anywhere
    /// in the tree, then its child B, then B's child C; a leading "Root/" that names no node stands for the
    /// screen itself. Null when there is none.
    /// </summary>
    public Node? Find(string nameOrPath)
    {
        var direct = Root.Find(nameOrPath);
        if (direct != null || !nameOrPath.Contains('/')) return direct;
        var parts = nameOrPath.Split('/');
        var found = FindPath(Root, parts);
        if (found != null || (parts[0] != "Root" && parts[0] != Root.Name) || parts.Length < 2) return found;
        // "Root/…" with no node named so: the path starts at the screen itself.
        Node? n = Root;
        for (var k = 1; k < parts.Length && n != null; k++) n = n.FindChild(parts[k]);
        return n;
    }

    private static Node? FindPath(Node from, string[] parts)
    {
        for (var i = 0; i < from.ChildCount; i++)
        {
            var c = from.GetChild(i);
            if (c.Name == parts[0])
            {
                var n = c;
                for (var k = 1; k < parts.Length && n != null; k++) n = n.FindChild(parts[k]);
                if (n != null) return n;
            }
            var deeper = FindPath(c, parts);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but throws, listing the tree, when the node is missing.</summary>
    public Node Require(string nameOrPath) =>
        Find(nameOrPath) ?? throw new InvalidOperationException("No node \"" + nameOrPath + "\" in:\n" + Describe());

    /// <summary>Every active node whose name is that, in draw order.</summary>
    public List<Node> FindAll(string name)
    {
        var found = new List<Node>();
        Collect(Root, name, found);
        return found;
    }

    private static void Collect(Node n, string name, List<Node> found)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (c.Name == name) found.Add(c);
            Collect(c, name, found);
        }
    }

    /// <summary>The tree as indented lines ("-" marks inactive nodes).</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        Describe(Root, 0, sb);
        return sb.ToString();
    }

    private static void Describe(Node n, int depth, System.Text.StringBuilder sb)
    {
        sb.Append(' ', depth * 2).Append(n.ActiveSelf ? "" : "-").Append(n.Name).Append('\n');
        for (var i = 0; i < n.ChildCount; i++) Describe(n.GetChild(i), depth + 1, sb);
    }

    // ---- Input ----

    /// <summary>Taps a node at its centre as a finger would: down, a frame, up, a frame.</summary>
    public void Tap(Node node) => TapAt(node.ScreenCenter);

    /// <summary>Taps the node found by name or path.</summary>
    public void Tap(string nameOrPath) => Tap(Require(nameOrPath));

    /// <summary>A finger tap at a screen point (pixels, y up).</summary>
    public void TapAt(Vector2 screen, int touchId = 0)
    {
        TouchDown(touchId, screen);
        TouchUp(touchId);
    }

    /// <summary>Puts a finger down (or moves it) and runs a frame.</summary>
    public void TouchDown(int id, Vector2 screen)
    {
        Input.SetTouch(id, screen);
        Step();
    }

    /// <summary>Moves a finger that is down and runs a frame.</summary>
    public void TouchMove(int id, Vector2 screen) => TouchDown(id, screen);

    /// <summary>Lifts a finger and runs a frame.</summary>
    public void TouchUp(int id)
    {
        Input.ReleaseTouch(id);
        Step();
    }

    /// <summary>A finger drag in even steps, one frame each, lifted at the end when asked.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true, int touchId = 0)
    {
        TouchDown(touchId, from);
        for (var i = 1; i <= steps; i++) TouchMove(touchId, Vector2.Lerp(from, to, i / (float)steps));
        if (release) TouchUp(touchId);
    }

    /// <summary>Turns the wheel with the mouse at a point and runs a frame.</summary>
    public void Scroll(Vector2 at, Vector2 delta)
    {
        Input.MousePosition = at;
        Input.AddScroll(delta);
        Step();
    }

    /// <summary>Moves the mouse (button as it is) and runs a frame.</summary>
    public void MoveMouse(Vector2 at)
    {
        Input.MousePosition = at;
        Step();
    }

    /// <summary>Sets the mouse button and runs a frame.</summary>
    public void MouseButton(bool down)
    {
        Input.SetMouseButton(down);
        Step();
    }

    /// <summary>Turns the wheel with a Control key held (a touchpad's pinch) and runs a frame.</summary>
    public void ControlScroll(Vector2 at, Vector2 delta)
    {
        Input.ControlHeld = true;
        Scroll(at, delta);
        Input.ControlHeld = false;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Velisande.Engine.Input.Key key)
    {
        Input.PressKey(key);
        Step();
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void PressBack()
    {
        Input.PressBack();
        Step();
    }
}
