using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sandkeep.Game.Core;

/// <summary>
/// The stored form of <see cref="GameData"/>: one compact JSON object with every field in
/// declaration order, then the asset's "name" and "hideFlags". Reading is strict about types
/// (a value that does not fit its field throws) and lenient about members (unknown ones are skipped,
/// missing ones stay zero, false or null).
/// </summary>
public static class GameDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // Metadata order is declaration order for C# fields; reflection's own order is not promised.
    private static readonly FieldInfo[] Fields = CollectFields();

    private static readonly Dictionary<string, FieldInfo> FieldsByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Names of the stored members that come from the record, in order.</summary>
    public static IReadOnlyList<string> MemberNames { get; } = Fields.Select(f => f.Name).ToArray();

    /// <summary>The record as compact JSON.</summary>
    public static string Write(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>(2048);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var f in Fields)
            {
                switch (f.GetValue(data))
                {
                    case int i:
                        writer.WriteNumber(f.Name, i);
                        break;
                    case bool b:
                        writer.WriteBoolean(f.Name, b);
                        break;
                    case string s:
                        writer.WriteString(f.Name, s);
                        break;
                    default:
                        writer.WriteNull(f.Name);
                        break;
                }
            }

            writer.WriteString("name", data.Name);
            writer.WriteNumber("hideFlags", data.HideFlags);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Parses a stored text into a new record whose fields start at zero, false and null. Returns
    /// null when there is no record: the text is empty or the JSON literal <c>null</c>.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, not an object, or a member's value does not fit its field.</exception>
    public static GameData? Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"The stored GameData is a JSON {root.ValueKind}, not an object");
        }

        var data = new GameData();
        foreach (var member in root.EnumerateObject())
        {
            if (FieldsByName.TryGetValue(member.Name, out var field))
            {
                field.SetValue(data, Convert(field, member.Value));
            }
        }

        return data;
    }

    private static FieldInfo[] CollectFields()
    {
        var fields = typeof(GameData)
            .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        foreach (var f in fields)
        {
            if (f.FieldType != typeof(int) && f.FieldType != typeof(bool) && f.FieldType != typeof(string))
            {
                throw new NotSupportedException($"GameData.{f.Name} has type {f.FieldType.Name}, which the stored form cannot hold");
            }
        }

        return fields;
    }

    private static object? Convert(FieldInfo field, JsonElement value)
    {
        if (field.FieldType == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
            {
                return i;
            }
        }
        else if (field.FieldType == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }
        }
        else
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                return value.GetString();
            }

            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }
        }

        throw new JsonException($"The JSON value of GameData.{field.Name} ({value.ValueKind} {Shorten(value.GetRawText())}) cannot be converted to {field.FieldType.Name}");
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "...");
}
