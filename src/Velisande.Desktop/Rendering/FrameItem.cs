using System.Numerics;

namespace Velisande.Desktop;

/// <summary>
/// One thing a frame drew, as the renderer hands it over: a cached mesh (by identity, with the version and
/// key of its contents, and the local box its vertices filled when drawn) moved, tinted, on a texture through
/// a map, or a clipping or stencil step (its numbers in <see cref="A"/> and <see cref="B"/>). Two frames whose
/// items are equal one by one draw the same picture.
/// </summary>
internal readonly record struct FrameItem(FrameItemKind Kind, LocalMesh? Mesh, int Version, long A, long B,
    WindowTransform Transform, Vector4 Tint, uint Texture, UvMap Map, Vector4 Bounds = default);
