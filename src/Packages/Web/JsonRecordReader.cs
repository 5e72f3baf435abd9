using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Mechapolis.Packages.Web;

/// <summary>
/// Reads a JSON object into a new record by key: each public instance field named X takes the
/// value under the key "X" (case-sensitive). Keys that no field names are ignored; a field whose
/// key is missing or whose value is null keeps the value the record's constructor gave it, and so
/// does a field whose value is of the wrong kind. Fields may be string, bool, int, float or double,
/// or a <see cref="List{T}"/> or array of those; in a list of strings a null entry, or one of the
/// wrong kind, is kept as null so the entries after it keep their places.
/// </summary>
public static class JsonRecordReader
{
    /// <summary>
    /// Reads <paramref name="json"/> into a new <typeparamref name="T"/>. Returns false, with no
    /// record and the reason in <paramref name="error"/>, when the text is not JSON or not an
    /// object. Values of the wrong kind do not stop the read: <paramref name="skipped"/> names each
    /// one that was left out. Never throws on the text.
    /// </summary>
    /// <exception cref="NotSupportedException">A public field of <typeparamref name="T"/> has a type the reader cannot fill.</exception>
    public static bool TryRead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(
        string json, [NotNullWhen(true)] out T? record, out string error, out IReadOnlyList<string> skipped)
        where T : class, new()
    {
        skipped = [];
        ArgumentNullException.ThrowIfNull(json);
        var fields = Array.FindAll(typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance), field => !field.IsInitOnly);
        foreach (var field in fields)
        {
            if (!IsSupported(field.FieldType))
                throw new NotSupportedException($"{typeof(T).Name}.{field.Name} is a {field.FieldType.Name}; the JSON reader fills strings, bools, numbers and lists or arrays of them.");
        }

        record = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException failure)
        {
            error = "not JSON: " + failure.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"the text is {Describe(root.ValueKind)}, not a JSON object";
                return false;
            }
            var filled = new T();
            var left = new List<string>();
            foreach (var field in fields)
            {
                if (!root.TryGetProperty(field.Name, out var value) || value.ValueKind == JsonValueKind.Null)
                    continue;
                if (TryConvert(value, field.FieldType, field.Name, left, out var converted))
                    field.SetValue(filled, converted);
            }
            record = filled;
            error = "";
            skipped = left;
            return true;
        }
    }

    private static bool IsSupported(Type type) =>
        IsScalar(type) || (ElementType(type) is { } element && IsScalar(element));

    private static bool IsScalar(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double);

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>Converts the value of field <paramref name="name"/>; each part left out is named in <paramref name="skipped"/>.</summary>
    private static bool TryConvert(JsonElement value, Type type, string name, List<string> skipped, out object? converted)
    {
        converted = null;
        string problem;
        if (ElementType(type) is not { } elementType)
        {
            if (TryConvertScalar(value, type, out converted, out problem))
                return true;
            skipped.Add($"\"{name}\" {problem}");
            return false;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            skipped.Add($"\"{name}\" should be an array, not {Describe(value.ValueKind)}");
            return false;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var index = 0;
        foreach (var entry in value.EnumerateArray())
        {
            object? item = null;
            if (entry.ValueKind != JsonValueKind.Null || elementType != typeof(string))
            {
                if (!TryConvertScalar(entry, elementType, out item, out problem))
                {
                    skipped.Add(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" entry {index} {problem}"));
                    // Only a list of strings has a null to hold the entry's place.
                    if (elementType != typeof(string))
                        return false;
                }
            }
            list.Add(item);
            index++;
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            converted = array;
        }
        else
        {
            converted = list;
        }
        return true;
    }

    private static bool TryConvertScalar(JsonElement value, Type type, out object? converted, out string problem)
    {
        converted = null;
        problem = "";
        if (type == typeof(string) && value.ValueKind == JsonValueKind.String)
            converted = value.GetString();
        else if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            converted = value.GetBoolean();
        else if (type == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole))
            converted = whole;
        else if (type == typeof(double) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number))
            converted = number;
        else if (type == typeof(float) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var single) && float.IsFinite((float)single))
            converted = (float)single;
        if (converted is not null)
            return true;
        problem = $"should be {Expected(type)}, not {Describe(value.ValueKind)}";
        return false;
    }

    private static string Expected(Type type) =>
        type == typeof(string) ? "a string"
        : type == typeof(bool) ? "true or false"
        : type == typeof(int) ? "a whole number"
        : "a number";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
