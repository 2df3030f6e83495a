using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orix;

/// <summary>A designer-edited JSON document whose root is an object. A document that cannot be read is
/// logged and leaves the data empty; nothing throws out of a load.</summary>
public class JsonDatabase
{
    private static readonly JsonDocumentOptions s_Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public JsonObject m_Data = new();

    public bool LoadFromData(string text) => LoadFromData(text, "data");

    /// <summary>Reads the text asset <paramref name="path"/> (without extension).</summary>
    public bool LoadFromAssetPath(string path)
    {
        string? text = PlatformUtils.LoadText(path);
        if (text == null)
        {
            m_Data = new JsonObject();
            Debug.LogError("JsonDatabase: cannot load " + path);
            return false;
        }
        return LoadFromData(text, path);
    }

    /// <summary>Reads an already loaded text asset.</summary>
    public bool LoadFromAsset(string? asset) => asset != null ? LoadFromData(asset, "asset") : Fail("asset", "no text");

    private bool LoadFromData(string? text, string source)
    {
        if (text == null) return Fail(source, "no text");
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: s_Options);
        }
        catch (JsonException e)
        {
            return Fail(source, "not valid JSON at line " + ((e.LineNumber ?? 0) + 1) + ": " + e.Message);
        }
        if (node is not JsonObject root) return Fail(source, "the document is not a JSON object");
        m_Data = root;
        return true;
    }

    private bool Fail(string source, string problem)
    {
        m_Data = new JsonObject();
        Debug.LogError("JsonDatabase: " + source + ": " + problem);
        return false;
    }

    public JsonObject GetRoot() => m_Data;
}
