/*
 * Walks a JsonNode tree and builds its text by hand, to get a space after each comma and colon
 * while staying on one line. Line starts the builder and Write recurses through objects and
 * arrays; keys and plain values go to the serializer.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rickshaw.Game.Automation;

/// <summary>Writes the script's printed lines: one JSON object a line, <c>{"key": value, …}</c>, non-ASCII text kept readable.</summary>
public static class ScriptJson
{
    /// <summary>
    /// Quotes, backslashes and control characters are still escaped, so a line break inside a label
    /// prints as \n and cannot split the output line.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Line(JsonNode? node)
    {
        var text = new System.Text.StringBuilder();
        Write(text, node);
        return text.ToString();
    }

    private static void Write(System.Text.StringBuilder text, JsonNode? node)
    {
        switch (node)
        {
            // A JSON null inside an object or array is a null reference here, not a node.
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    if (!first) text.Append(", ");
                    first = false;
                    text.Append(JsonSerializer.Serialize(key, Options)).Append(": ");
                    Write(text, value);
                }
                text.Append('}');
                break;
            case JsonArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    Write(text, array[i]);
                }
                text.Append(']');
                break;
            default:
                text.Append(node.ToJsonString(Options));
                break;
        }
    }
}
