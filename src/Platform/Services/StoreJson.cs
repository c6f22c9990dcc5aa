using System.Text.Json;

namespace Sandkeep.Platform.Services;

/// <summary>
/// The store's file format: one JSON object whose members are strings or 32-bit integers. Anything
/// else, including a member of another type, makes the whole file unreadable rather than half-read.
/// </summary>
internal static class StoreJson
{
    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();

            // Sorted, so the same contents always give the same bytes.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case string s:
                        writer.WriteString(key, s);
                        break;
                    case int i:
                        writer.WriteNumber(key, i);
                        break;
                    default:
                        throw new InvalidOperationException($"unsupported value type for key '{key}'");
                }
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses the file's bytes; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, object> values, out string problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        // A byte-order mark from an editor that saved the file by hand is no damage.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {document.RootElement.ValueKind}";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when member.Value.TryGetInt32(out var i):
                        values[member.Name] = i;
                        break;
                    default:
                        problem = $"'{member.Name}' is neither a string nor a 32-bit integer";
                        values.Clear();
                        return false;
                }
            }
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON ({ex.Message})";
            values.Clear();
            return false;
        }

        problem = "";
        return true;
    }
}
