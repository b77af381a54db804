using Velisande.Engine;

namespace Velisande.Game;

/// <summary>Marks a screen's primary button (the coral one): Enter presses it when the focus ring is on no other button.</summary>
public sealed class PrimaryAction : Component
{
}
