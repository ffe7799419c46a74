using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tamsora.Saves;

/// <summary>
/// JSON for the files the player keeps and reads: texts written as they stand, in UTF-8 (titles in every script,
/// emoji), escaping only what JSON requires (quotes, backslashes, control characters); and read refusing a name
/// given twice, which one reader would take first and another last.
/// </summary>
internal static class PlainJson
{
    public static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 4, AllowDuplicateProperties = false };

    public static void WriteString(Utf8JsonWriter writer, string name, string value)
    {
        writer.WritePropertyName(name);
        var text = new StringBuilder(value.Length + 8).Append('"');
        foreach (var c in value)
        {
            if (c is '"' or '\\') text.Append('\\').Append(c);
            else if (c < 0x20) text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        // A lone surrogate, which no UTF-8 can hold, becomes U+FFFD here.
        writer.WriteRawValue(Encoding.UTF8.GetBytes(text.Append('"').ToString()));
    }
}
