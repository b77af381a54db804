using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Velisande.Game;

/// <summary>The one JSON form of every record: the save file, the copies kept inside it and the authored resources.</summary>
/// <remarks>
/// Public fields by name in declared order; an absent string is written as "", an absent array as [],
/// an absent nested record as a default-constructed one, so the text never holds null. Reading fills a
/// default-constructed record: unknown keys are ignored and missing keys keep the constructor's value.
/// </remarks>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options =
        BuildOptions(JsonTypeInfoResolver.Combine(RecordJsonContext.Default, new DefaultJsonTypeInfoResolver()));

    /// <summary>The serializer settings of the form, for writers that put a record together piece by piece.</summary>
    internal static JsonSerializerOptions FormOptions => Options;

    /// <summary>The same form built wholly by reflection, as it was before the metadata was made at build time; the two must agree byte for byte.</summary>
    internal static JsonSerializerOptions ReflectedFormOptions => Reflected.Value;

    private static readonly Lazy<JsonSerializerOptions> Reflected = new(() => BuildOptions(new DefaultJsonTypeInfoResolver()));

    /// <summary>The compact JSON text of a record.</summary>
    public static string Write<T>(T record) where T : class => JsonSerializer.Serialize(record, Options);

    /// <summary>The compact JSON text of a record as UTF-8 bytes.</summary>
    public static byte[] WriteBytes<T>(T record) where T : class => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    /// <summary>A new record filled from JSON text; throws <see cref="JsonException"/> when the text is not a record.</summary>
    public static T Read<T>(string json) where T : class, new() =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The text holds null instead of a record.");

    /// <summary>An independent copy of a record, made through its JSON form.</summary>
    public static T Copy<T>(T record) where T : class, new() =>
        JsonSerializer.Deserialize<T>(JsonSerializer.SerializeToUtf8Bytes(record, Options), Options)!;

    private static JsonSerializerOptions BuildOptions(IJsonTypeInfoResolver metadata)
    {
        var resolver = metadata.WithAddedModifier(FieldsOnly).WithAddedModifier(WriteAbsentAsDefault);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Not-a-number only ever arrives from a hand-edited file; writing it must not throw,
            // the pile check rejects it on the next load.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.Converters.Add(new AbsentStringConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>A record's form is its public fields; computed properties such as a pile's Won are not part of it.</summary>
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo) info.Properties.RemoveAt(i);
    }

    private static void WriteAbsentAsDefault(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // A record is its public fields; computed properties (a pile's Won, a record's StoryReady) are not part of it.
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo) info.Properties.RemoveAt(i);
        foreach (var property in info.Properties)
        {
            var type = property.PropertyType;
            if (type.IsValueType || type == typeof(string) || property.Get is null) continue;
            var get = property.Get;
            Func<object> make = DefaultMaker(type);
            property.Get = owner => get(owner) ?? make();
        }
    }

    private static Func<object> DefaultMaker(Type type)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return () => Array.CreateInstance(element, 0);
        }
        return () => Activator.CreateInstance(type)!;
    }

    /// <summary>Writes an absent string as "" and reads null as "".</summary>
    private sealed class AbsentStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Null => "",
                JsonTokenType.String => reader.GetString()!,
                _ => throw new JsonException("Expected a string but found " + reader.TokenType + "."),
            };

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
