using System.Reflection;
using System.Text.Json;

namespace Sandkeep.Game.Ads;

/// <summary>
/// Reads a JSON object into a record of string fields by exact member name. Members the record lacks
/// are ignored; a member whose value is not a string counts as absent.
/// </summary>
public static class StringMembersDocument
{
    /// <exception cref="JsonException">The text is not JSON, or not a JSON object.</exception>
    public static T Read<T>(string text)
        where T : new()
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected a JSON object, found {document.RootElement.ValueKind}");
        }

        var record = new T();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string)
                && document.RootElement.TryGetProperty(field.Name, out var value)
                && value.ValueKind == JsonValueKind.String)
            {
                field.SetValue(record, value.GetString());
            }
        }

        return record;
    }
}
