using System.Text.Json;
using System.Text.Json.Nodes;
using Orix;

namespace Fuzz;

/// <summary>Save files whose envelope is intact (the checksum is made again) but whose data has the wrong
/// shape: values of other types, keys gone, arrays too long or too short, deep nesting, odd numbers.</summary>
public static class SaveMutations
{
    public static string Mutate(string envelope, Random random)
    {
        var file = new MD5TextFile();
        file.LoadDataFromBuffer(envelope);
        if (!file.IsDataLoaded()) return envelope;
        JsonNode? payload;
        try { payload = JsonNode.Parse(file.GetData()); }
        catch (JsonException) { return envelope; }
        if (payload == null) return envelope;

        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits && payload != null; i++) payload = Edit(payload, random);
        string text = payload?.ToJsonString() ?? "null";
        if (random.Next(5) == 0) text = NestDeeply(text, random);
        var output = new MD5TextFile();
        output.GenerateData(text);
        return output.GetData();
    }

    private static JsonNode? Edit(JsonNode root, Random random)
    {
        var nodes = new List<(JsonNode? parent, object key, JsonNode? node)>();
        Collect(null, "", root, nodes);
        if (random.Next(20) == 0) return Replacement(random);
        var (parent, key, _) = nodes[random.Next(nodes.Count)];
        if (parent == null) return Replacement(random);
        JsonNode? value = random.Next(6) == 0 ? null : Replacement(random);
        if (parent is JsonObject obj)
        {
            string name = (string)key;
            if (random.Next(4) == 0) obj.Remove(name);
            else obj[name] = value;
        }
        else if (parent is JsonArray arr)
        {
            int index = (int)key;
            switch (random.Next(4))
            {
                case 0: arr.RemoveAt(index); break;
                case 1: for (int n = 0; n < 1 + random.Next(2000); n++) arr.Add(Replacement(random)); break;
                default: arr[index] = value; break;
            }
        }
        return root;
    }

    private static void Collect(JsonNode? parent, object key, JsonNode? node, List<(JsonNode?, object, JsonNode?)> into)
    {
        into.Add((parent, key, node));
        if (node is JsonObject obj) foreach (var (k, v) in obj.ToList()) Collect(obj, k, v, into);
        else if (node is JsonArray arr) for (int i = 0; i < arr.Count; i++) Collect(arr, i, arr[i], into);
    }

    private static JsonNode? Replacement(Random random) => random.Next(12) switch
    {
        0 => JsonValue.Create("text"),
        1 => JsonValue.Create(""),
        2 => JsonValue.Create(true),
        3 => JsonValue.Create(-1),
        4 => JsonValue.Create(int.MaxValue),
        5 => JsonValue.Create(1e300),
        6 => JsonValue.Create(-0.0),
        7 => new JsonArray(),
        8 => new JsonObject(),
        9 => JsonNode.Parse("123456789012345678901234567890"),
        10 => new JsonArray(JsonValue.Create(1), JsonValue.Create("x"), null, new JsonObject()),
        _ => JsonValue.Create(new string('Ł', 1 + random.Next(5000))),
    };

    private static string NestDeeply(string text, Random random)
    {
        int depth = 50 + random.Next(5000);
        return "{\"PROFILES\":" + new string('[', depth) + new string(']', depth) + ",\"x\":" + text + "}";
    }
}
