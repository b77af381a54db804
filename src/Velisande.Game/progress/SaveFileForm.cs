using System.Buffers;
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velisande.Game;

/// <summary>Writes a record's save-file text byte for byte as <see cref="RecordJson"/> does, reusing the text of history entries that have not changed since the last write.</summary>
/// <remarks>
/// The history lists (decisions, frames, marks) are long and change one entry at a time; every other
/// field is written afresh. An entry's text is reused only while the entry still equals, field by
/// field, the copy taken when its text was made, so an entry changed in place is written again.
/// Not thread-safe: one writer per save file, used on the frame thread.
/// </remarks>
public sealed class SaveFileForm
{
    private static readonly HashSet<string> HistoryFields = new(StringComparer.Ordinal) { "decisions", "frames", "marks" };
    private static readonly Dictionary<Type, Func<object, object, bool>> Comparers = new();

    private readonly JsonSerializerOptions _options = RecordJson.FormOptions;
    private readonly JsonPropertyInfo[] _fields;
    private readonly ArrayBufferWriter<byte> _buffer = new(1 << 16);
    private readonly Utf8JsonWriter _writer;
    private Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Entry> _next = new(ReferenceEqualityComparer.Instance);

    public SaveFileForm()
    {
        _fields = _options.GetTypeInfo(typeof(Save)).Properties.ToArray();
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = _options.Encoder, SkipValidation = true });
    }

    /// <summary>History entries whose text was made afresh by the last write.</summary>
    public int EntriesWritten { get; private set; }

    /// <summary>The record's text as UTF-8 bytes, the same as <see cref="RecordJson.WriteBytes{T}"/> gives.</summary>
    public byte[] Write(Save record)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        EntriesWritten = 0;
        _writer.WriteStartObject();
        foreach (var field in _fields)
        {
            _writer.WritePropertyName(field.Name);
            var value = field.Get!(record);
            if (HistoryFields.Contains(field.Name) && value is IList list) WriteHistory(list);
            else JsonSerializer.Serialize(_writer, value, field.PropertyType, _options);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        (_entries, _next) = (_next, _entries);
        _next.Clear();
        return _buffer.WrittenSpan.ToArray();
    }

    private void WriteHistory(IList list)
    {
        _writer.WriteStartArray();
        foreach (var item in list)
        {
            if (item == null)
            {
                _writer.WriteNullValue();
                continue;
            }
            if (!_entries.TryGetValue(item, out var entry) || !Same(item, entry.Copy))
            {
                entry = new Entry(Copy(item), JsonSerializer.SerializeToUtf8Bytes(item, item.GetType(), _options));
                EntriesWritten++;
            }
            _next[item] = entry;
            _writer.WriteRawValue(entry.Text, skipInputValidation: true);
        }
        _writer.WriteEndArray();
    }

    private object Copy(object item) =>
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(item, item.GetType(), _options), item.GetType(), _options)!;

    /// <summary>True when two history entries of the same type hold equal values in every public field.</summary>
    public static bool Same(object a, object b)
    {
        if (a.GetType() != b.GetType()) return false;
        Func<object, object, bool>? compare;
        lock (Comparers)
            if (!Comparers.TryGetValue(a.GetType(), out compare))
                Comparers[a.GetType()] = compare = BuildComparer(a.GetType());
        return compare(a, b);
    }

    /// <summary>Compares every public field: numbers, bools and strings by value (an absent string as the "" it is written as), lists of strings element by element; a field of any other type never compares equal, so its entry is always written afresh.</summary>
    private static Func<object, object, bool> BuildComparer(Type type)
    {
        var a = Expression.Parameter(typeof(object), "a");
        var b = Expression.Parameter(typeof(object), "b");
        var ta = Expression.Convert(a, type);
        var tb = Expression.Convert(b, type);
        Expression body = Expression.Constant(true);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var fa = Expression.Field(ta, field);
            var fb = Expression.Field(tb, field);
            Expression equal;
            if (field.FieldType.IsPrimitive || field.FieldType.IsEnum) equal = Expression.Equal(fa, fb);
            else if (field.FieldType == typeof(string))
                equal = Expression.Call(typeof(SaveFileForm).GetMethod(nameof(SameText), BindingFlags.NonPublic | BindingFlags.Static)!, fa, fb);
            else if (field.FieldType == typeof(List<string?>) || field.FieldType == typeof(List<string>))
                equal = Expression.Call(typeof(SaveFileForm).GetMethod(nameof(SameStrings), BindingFlags.NonPublic | BindingFlags.Static)!, fa, fb);
            else equal = Expression.Constant(false);
            body = Expression.AndAlso(body, equal);
        }
        return Expression.Lambda<Func<object, object, bool>>(body, a, b).Compile();
    }

    private static bool SameText(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);

    private static bool SameStrings(List<string?>? a, List<string?>? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a == null || b == null) return (a?.Count ?? 0) == 0 && (b?.Count ?? 0) == 0;
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!SameText(a[i], b[i])) return false;
        return true;
    }

    private sealed record Entry(object Copy, byte[] Text);
}
