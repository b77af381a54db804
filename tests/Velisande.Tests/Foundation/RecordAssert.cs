/*
 * Walks two object graphs in step and fails the test at the first difference, named by a path such
 * as record.tiles[0].x that the recursive calls extend.
 */
using System.Collections;

namespace Velisande.Tests.Foundation;

/// <summary>Compares two records field by field, nested records, lists and arrays included; floats by their bits.</summary>
public static class RecordAssert
{
    public static void Equal(object? expected, object? actual, string path = "record")
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, path + ": one side is absent");
            return;
        }
        var type = expected.GetType();
        // The exact types must match first, so that the casts of actual to float and IList further
        // down cannot fail.
        Assert.Equal(type, actual.GetType());
        if (type == typeof(float))
        {
            // Comparing bits tells 0 from -0, which == would not, and lets a NaN equal itself.
            Assert.True(BitConverter.SingleToInt32Bits((float)expected) == BitConverter.SingleToInt32Bits((float)actual),
                path + ": " + expected + " != " + actual);
            return;
        }
        if (type.IsPrimitive || type == typeof(string) || type.IsEnum)
        {
            Assert.True(expected.Equals(actual), path + ": " + expected + " != " + actual);
            return;
        }
        // Arrays and lists both implement IList, so they are caught here, before the walk over
        // declared fields.
        if (expected is IList left)
        {
            var right = (IList)actual;
            Assert.True(left.Count == right.Count, path + ": lengths " + left.Count + " != " + right.Count);
            for (var i = 0; i < left.Count; i++) Equal(left[i], right[i], path + "[" + i + "]");
            return;
        }
        foreach (var field in RandomRecords.Fields(type))
            Equal(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
    }
}
