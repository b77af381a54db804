namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>One sound that the fake audio was asked to play: the clip, how, and when (real seconds, frame).</summary>
public sealed record PlayRecord(AudioClip Clip, bool OneShot, double Time, bool Muted);
