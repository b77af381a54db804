namespace Velisande.Game;

/// <summary>What a selected card replays: the level, the person, the answer mode (-1 any) and the crossroad it must descend from (0 any).</summary>
public readonly record struct AtlasReplayTarget(int level, string lead, int mode, int source);
