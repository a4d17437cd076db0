using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PeaParty.Engine.Content;

/// <summary>The one way generated content files are written, so that a generator's output is the same text on every
/// run and a diff shows what changed: two spaces a level, one member or element a line, except that a vector or
/// colour (an array of numbers) and a reference (<c>{ "ref": "path" }</c>) stay on one line. Text is written as is
/// (Chinese included), and the file ends with a line break.</summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions ScalarOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Append(text, node, 0);
        return text.Append('\n').ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth)
    {
        switch (node)
        {
            case JsonObject o when IsReference(o):
                text.Append("{ \"ref\": ").Append(Scalar(o["ref"])).Append(" }");
                break;
            case JsonObject o:
                AppendBlock(text, '{', '}', o.Count, depth, o.Select(p => ((string?)p.Key, p.Value)));
                break;
            case JsonArray a when a.Count > 0 && a.All(IsNumber):
                text.Append('[').AppendJoin(", ", a.Select(Scalar)).Append(']');
                break;
            case JsonArray a:
                AppendBlock(text, '[', ']', a.Count, depth, a.Select(e => ((string?)null, e)));
                break;
            default:
                text.Append(Scalar(node));
                break;
        }
    }

    private static void AppendBlock(StringBuilder text, char open, char close, int count, int depth, IEnumerable<(string? Key, JsonNode? Value)> items)
    {
        text.Append(open);
        if (count == 0)
        {
            text.Append(close);
            return;
        }
        int i = 0;
        foreach (var (key, value) in items)
        {
            text.Append('\n').Append(' ', 2 * (depth + 1));
            if (key is not null) text.Append(JsonSerializer.Serialize(key, ScalarOptions)).Append(": ");
            Append(text, value, depth + 1);
            if (++i < count) text.Append(',');
        }
        text.Append('\n').Append(' ', 2 * depth).Append(close);
    }

    private static bool IsReference(JsonObject o) => o.Count == 1 && o["ref"] is JsonValue v && v.GetValueKind() == JsonValueKind.String;

    private static bool IsNumber(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    private static string Scalar(JsonNode? node) => node is null ? "null" : node.ToJsonString(ScalarOptions);
}
