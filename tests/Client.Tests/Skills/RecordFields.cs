using System.Collections;
using System.Reflection;

namespace Client.Tests.Skills;

/// <summary>Field by field checks of run-time skill records, private fields and those of the base classes included.</summary>
internal static class RecordFields
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static IEnumerable<FieldInfo> All(Type type)
    {
        for (; type != typeof(object); type = type.BaseType!)
            foreach (var f in type.GetFields(Declared))
                yield return f;
    }

    /// <summary>Every field of <paramref name="actual"/> equals that of <paramref name="expected"/> (collections by count), bar <paramref name="skip"/>.</summary>
    public static void Same(object expected, object actual, params string[] skip)
    {
        foreach (var f in All(expected.GetType()).Where(f => !skip.Contains(f.Name)))
        {
            object? e = f.GetValue(expected), a = f.GetValue(actual);
            if (e is ICollection ce)
                Assert.Equal(ce.Count, ((ICollection)a!).Count);
            else
                Assert.True(Equals(e, a), $"{f.Name}: {e} expected, {a} found");
        }
    }

    /// <summary>Writes a value of its own into every writable number, flag and text field, as play might have left them.</summary>
    public static void Scramble(object record)
    {
        int n = 7;
        foreach (var f in All(record.GetType()).Where(f => !f.IsInitOnly))
        {
            n++;
            object? value = f.FieldType == typeof(int) ? n : f.FieldType == typeof(float) ? n + 0.25f : f.FieldType == typeof(bool) ? true
                : f.FieldType == typeof(string) ? "left " + n : null;
            if (value is not null)
                f.SetValue(record, value);
        }
    }
}
