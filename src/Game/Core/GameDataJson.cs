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

    // The typed writers must list the record's fields as they are declared: a field added to one and not the other fails at once.
    private static readonly Lazy<GameDataField[]> CheckedFields = new(static () =>
    {
        var typed = GameDataField.All;
        if (typed.Length != Fields.Length || !typed.Select(f => f.FieldName).SequenceEqual(Fields.Select(f => f.Name)))
        {
            throw new InvalidOperationException("GameDataField.All does not list GameData's fields in declaration order");
        }

        return typed;
    });

    /// <summary>Names of the stored members that come from the record, in order.</summary>
    public static IReadOnlyList<string> MemberNames { get; } = Fields.Select(f => f.Name).ToArray();

    private static readonly JsonEncodedText NameMember = JsonEncodedText.Encode("name");

    private static readonly JsonEncodedText HideFlagsMember = JsonEncodedText.Encode("hideFlags");

    // A save is written into the same buffer each time: only the text it returns is new, and not even that when the
    // record reads as one the caller kept (its last save, or one written ahead for a win still to come).
    private static readonly object WriterGate = new();
    private static readonly ArrayBufferWriter<byte> Buffer = new(2048);
    private static Utf8JsonWriter? _writer;

    /// <summary>
    /// The record as compact JSON. When it reads the same as <paramref name="last"/> or <paramref name="ahead"/>, that
    /// text is returned and nothing is built; a new text is kept in <paramref name="last"/>.
    /// </summary>
    public static string Write(GameData data, SavedText? last = null, SavedText? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (WriterGate)
        {
            var written = WriteBytes(data);
            if (last?.Matches(written) is { } same)
            {
                return same;
            }

            var text = ahead?.Matches(written) ?? Encoding.UTF8.GetString(written);
            last?.Keep(written, text);
            return text;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> now and keeps its text in <paramref name="into"/>, so a later <see cref="Write"/> of
    /// a record that reads the same (the progress after a win, written when the level starts) returns it as it is.
    /// </summary>
    public static string WriteAhead(GameData data, SavedText into)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(into);
        lock (WriterGate)
        {
            var written = WriteBytes(data);
            var text = into.Matches(written) ?? Encoding.UTF8.GetString(written);
            into.Keep(written, text);
            return text;
        }
    }

    // Call under WriterGate: the bytes are the shared buffer's.
    private static ReadOnlySpan<byte> WriteBytes(GameData data)
    {
        var fields = CheckedFields.Value;
        Buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(Buffer, WriterOptions);
        writer.Reset(Buffer);
        writer.WriteStartObject();
        foreach (var f in fields)
        {
            f.Write(writer, data);
        }

        writer.WriteString(NameMember, data.Name);
        writer.WriteNumber(HideFlagsMember, data.HideFlags);
        writer.WriteEndObject();
        writer.Flush();
        return Buffer.WrittenSpan;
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
