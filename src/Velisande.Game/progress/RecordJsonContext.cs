using System.Text.Json.Serialization;

namespace Velisande.Game;

/// <summary>The record types' JSON metadata made at build time, so that reading the books and the save starts without building it by reflection.</summary>
/// <remarks>
/// Only the metadata comes from here; the form itself (fields only, absent values written as defaults,
/// the string converter, the encoder) is laid on top in <see cref="RecordJson"/>, the same as on the
/// reflection resolver it replaces. A type not listed here, nor reachable from one that is, falls back to reflection.
/// </remarks>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Save))]
[JsonSerializable(typeof(Puzzle))]
[JsonSerializable(typeof(Content))]
[JsonSerializable(typeof(RouteBook))]
[JsonSerializable(typeof(ResponseBook))]
[JsonSerializable(typeof(CheckpointView))]
internal sealed partial class RecordJsonContext : JsonSerializerContext
{
}
