/*
 * Builds test records by reflection, so that a new public field is filled without a change here.
 * Fill starts at the record type and FillValue calls itself for array elements, list entries and
 * nested fields, passing on one Random, so the same seed gives the same record. The values lean
 * towards what a JSON writer can get wrong.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using CsCheck;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

/// <summary>Records with every public field filled at random, nested records and lists included.</summary>
public static class RandomRecords
{
    public static readonly Gen<Save> Saves = Gen.Int.Select(seed => Fill<Save>(new Random(seed)));

    public static T Fill<T>(Random random) where T : class => (T)FillValue(typeof(T), random, 0)!;

    private static object? FillValue(Type type, Random r, int depth)
    {
        // One int in five is small, from -3 to 2, so that zero and its neighbours turn up; the
        // full range would hardly ever give them.
        if (type == typeof(int)) return r.Next(5) == 0 ? r.Next(-3, 3) : r.Next(int.MinValue, int.MaxValue);
        if (type == typeof(long)) return r.NextInt64(long.MinValue, long.MaxValue);
        // The upper bound is exclusive, so adding 1 as a long lets the largest uint occur.
        if (type == typeof(uint)) return (uint)r.NextInt64(0, uint.MaxValue + 1L);
        if (type == typeof(bool)) return r.Next(2) == 1;
        if (type == typeof(float)) return RandomFloat(r);
        if (type == typeof(string)) return RandomString(r);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, r.Next(0, 9));
            for (var i = 0; i < array.Length; i++) array.SetValue(FillValue(element, r, depth + 1), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            // Lists deeper than two levels stay empty, which ends the recursion for records that
            // hold lists of their own kind.
            var count = depth > 2 ? 0 : r.Next(0, 4);
            for (var i = 0; i < count; i++) list.Add(FillValue(element, r, depth + 1));
            return list;
        }
        // A type not handled above is taken for a record and needs a parameterless constructor.
        var record = Activator.CreateInstance(type)!;
        foreach (var field in Fields(type))
            field.SetValue(record, FillValue(field.FieldType, r, depth + 1));
        return record;
    }

    /// <summary>
    /// Reflection promises no field order, so sorting by token keeps a seed tied to the same
    /// values.
    /// </summary>
    public static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken);

    private static float RandomFloat(Random r)
    {
        while (true)
        {
            var f = r.Next(3) switch
            {
                0 => BitConverter.Int32BitsToSingle(r.Next(int.MinValue, int.MaxValue)),
                1 => (float)(r.NextDouble() * 10 - 5),
                _ => r.Next(-40, 40) * 0.01f,
            };
            // NaN and the infinities, which random bits can give, have no JSON number form, so
            // another value is drawn.
            if (float.IsFinite(f)) return f;
        }
    }

    private static string RandomString(Random r)
    {
        // Quotes, backslashes and control characters must be escaped in JSON, and the others test
        // the encoder's own choices.
        const string pieces = "aZ09 \"\\/\n\t\u0001<>&'é漢";
        var sb = new StringBuilder();
        var length = r.Next(0, 12);
        for (var i = 0; i < length; i++)
        {
            // The emoji is two chars long, so it is added whole; picked by index, half of it could
            // end up alone.
            if (r.Next(10) == 0) sb.Append("😀");
            else sb.Append(pieces[r.Next(pieces.Length)]);
        }
        return sb.ToString();
    }
}
