using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// The JSON form of a <see cref="DataItem"/> subtree: an object with "mKey", "mIsDataGroup",
/// "mValue", "mInfo" and "mItemList" in that order, pretty-printed.
/// </summary>
internal static class DataItemJson
{
    static readonly JsonWriterOptions sWriterOptions = new()
    {
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
        // Save files are never shown in a web page; keep non-ASCII text (the Chinese labels) readable
        // instead of \u-escaping it. Quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonReaderOptions sReaderOptions = new() { MaxDepth = 256 };

    public static string Write(DataItem item)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, sWriterOptions))
            WriteItem(writer, item);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteItem(Utf8JsonWriter writer, DataItem item)
    {
        writer.WriteStartObject();
        writer.WriteString("mKey", item.mKey ?? "");
        writer.WriteBoolean("mIsDataGroup", item.mIsDataGroup);
        writer.WriteString("mValue", item.mValue ?? "");
        writer.WriteString("mInfo", item.mInfo ?? "");
        writer.WriteStartArray("mItemList");
        if (item.mItemList != null)
            foreach (DataItem child in item.mItemList) WriteItem(writer, child);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Parses one item. A field the object lacks reads as empty text, false or no children; a field
    /// of the wrong kind, trailing content or anything that is not one object is a <see cref="JsonException"/>.
    /// </summary>
    public static DataItem Parse(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), sReaderOptions);
        if (!reader.Read()) throw new JsonException("the text holds no JSON value");
        DataItem item = ReadItem(ref reader);
        if (reader.Read()) throw Fault(ref reader, "unexpected content after the item");
        return item;
    }

    static DataItem ReadItem(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw Fault(ref reader, "an item must be a JSON object");
        var item = new DataItem("", "", "");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string field = reader.GetString()!;
            reader.Read();
            switch (field)
            {
                case "mKey": item.mKey = ReadString(ref reader, field); break;
                case "mValue": item.mValue = ReadString(ref reader, field); break;
                case "mInfo": item.mInfo = ReadString(ref reader, field); break;
                case "mIsDataGroup":
                    if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                        throw Fault(ref reader, "\"mIsDataGroup\" must be true or false");
                    item.mIsDataGroup = reader.GetBoolean();
                    break;
                case "mItemList":
                    if (reader.TokenType == JsonTokenType.Null) break;
                    if (reader.TokenType != JsonTokenType.StartArray) throw Fault(ref reader, "\"mItemList\" must be an array");
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        item.mItemList.Add(ReadItem(ref reader));
                    break;
                default:
                    // Fields this version does not know are skipped, so newer files still load.
                    reader.Skip();
                    break;
            }
        }
        return item;
    }

    static string ReadString(ref Utf8JsonReader reader, string field)
    {
        if (reader.TokenType == JsonTokenType.Null) return "";
        if (reader.TokenType != JsonTokenType.String) throw Fault(ref reader, $"\"{field}\" must be a string");
        return reader.GetString()!;
    }

    static JsonException Fault(ref Utf8JsonReader reader, string what) =>
        new($"{what} (byte {reader.TokenStartIndex})");
}
