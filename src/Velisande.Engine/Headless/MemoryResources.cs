namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>Text resources held in memory, falling back to another resource set.</summary>
public sealed class MemoryResources : IResources
{
    private readonly IResources? _fallback;

    public MemoryResources(IResources? fallback = null) => _fallback = fallback;

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string? Text(string name) => Texts.TryGetValue(name, out var t) ? t : _fallback?.Text(name);
}
