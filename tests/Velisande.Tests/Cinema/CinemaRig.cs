using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Cinema;

/// <summary>A headless host with the nodes a movie screen hands its player, the shipped movie in place, and a count of the two callbacks.</summary>
public sealed class CinemaRig
{
    public const float H = 2340;
    public readonly HeadlessHost Host = new();
    public readonly Node Root;
    public readonly TextureImage Picture;
    public readonly Label Caption, Speaker, Status, PauseText;
    public readonly Node Elapsed;
    public readonly FadeGroup Controls;
    public CinemaPlayer Player = null!;
    public int Finished, Failed;

    public CinemaRig(bool shipMovie = true, FakeMovie? movie = null)
    {
        if (movie != null) Host.Video.Movie = movie;
        if (shipMovie)
        {
            Host.Files.CreateFolder("/streaming/Movies");
            Host.Files.WriteAllBytes("/streaming/Movies/rebirth.mp4", new byte[] { 0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p' });
        }
        Root = Host.Root.AddChild("Cinematic: rebirth");
        Picture = Place("Movie picture").AddComponent<TextureImage>();
        Caption = Place("Caption").AddComponent<Label>();
        Speaker = Place("Speaker").AddComponent<Label>();
        Status = Place("Status").AddComponent<Label>();
        Status.Text = "Loading scene…";
        PauseText = Place("Pause label").AddComponent<Label>();
        PauseText.Text = "Pause";
        Elapsed = Place("Elapsed");
        Controls = Place("Quiet film controls").AddComponent<FadeGroup>();
    }

    private Node Place(string name)
    {
        var n = Root.AddChild(name);
        n.AnchorMin = n.AnchorMax = n.Pivot = new Vector2(0, 1);
        return n;
    }

    /// <summary>Adds the player and begins the movie, as the movie screen does.</summary>
    public CinemaPlayer Begin(string id = "rebirth", CinemaCue[]? cues = null, bool muted = false)
    {
        Player = Root.AddComponent(new CinemaPlayer());
        Player.ConfigureControls(Controls, Speaker, Caption.Node, H);
        Player.Begin(id, Picture, Caption, Status, PauseText, Elapsed, cues ?? MovieCues.For(id), muted, () => Finished++, () => Failed++);
        return Player;
    }

    public FakeVideoPlayer Video => Host.Video.Players[^1];

    /// <summary>Steps until the player is ready or ended (at most a minute of game time).</summary>
    public void UntilReady()
    {
        for (var i = 0; i < 3600 && !Player.ready && !Player.done; i++) Host.Step();
    }

    public string? Fallback => Host.Log.Warnings.LastOrDefault(w => w.StartsWith("LARKSPAN_CINEMA_FALLBACK ", StringComparison.Ordinal));

    /// <summary>Exactly one of the two callbacks ran, once.</summary>
    public void AssertOneEnd(bool finished)
    {
        Assert.Equal(finished ? (1, 0) : (0, 1), (Finished, Failed));
        Assert.True(Player.done);
    }
}
