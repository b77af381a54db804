using System.Text.Json.Serialization;

namespace Velisande.Game;

/// <summary>The authored content of the game: the cast, side journeys and per-level seeds, read once at start, with the story books beside it.</summary>
public sealed partial class Content
{
    public List<SocialInvite>? social;
    public List<SceneScript>? sceneScripts;
    public List<Gathering>? gatherings;
    public List<SideQuest>? sidequests;
    public List<Cast>? cast;
    public List<Chapter>? chapters;
    public List<Mission>? missions;
    public List<Crossroad>? branches;
    public List<Conditional>? conditions;
    public List<Contract>? contracts;
    public List<Level>? levels;

    /// <summary>The story books read from the same resources; content made without resources has none to read.</summary>
    [JsonIgnore]
    public Book books { get; set; } = new(null);
}
