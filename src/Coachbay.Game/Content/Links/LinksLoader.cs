using System.Text.Json;

namespace Coachbay.Game.Content.Links;

/// <summary>
/// Reads content/links.json: three fields, each a text. Whether an address may be opened is decided where it is opened (only
/// http and https ever are), so a wrong scheme here is refused at the click with a warning rather than at start-up.
/// </summary>
public static class LinksLoader
{
    private static readonly string[] Fields = ["privacyPolicy", "gamePage", "developerPage"];
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "links.json");

    /// <exception cref="LinkDataException">The file cannot be read or a field is missing or wrong.</exception>
    public static GameLinks Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LinkDataException($"{Path.GetFileName(path)}: cannot be read ({Path.GetFullPath(path)}): {e.Message}", e);
        }
        return Parse(json, Path.GetFileName(path));
    }

    /// <exception cref="LinkDataException">The text is not JSON or a field is missing or wrong.</exception>
    public static GameLinks Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new LinkDataException($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LinkDataException($"{fileName}: (top level): expected an object");
            foreach (var p in root.EnumerateObject())
            {
                if (Array.IndexOf(Fields, p.Name) < 0)
                    throw new LinkDataException($"{fileName}: {p.Name}: unknown field (known here: {string.Join(", ", Fields)})");
            }
            return new GameLinks(Text(fileName, root, "privacyPolicy"), Text(fileName, root, "gamePage"), Text(fileName, root, "developerPage"));
        }
    }

    private static string Text(string file, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw new LinkDataException($"{file}: {name}: missing");
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : "";
        if (text.Length == 0)
            throw new LinkDataException($"{file}: {name}: expected an address (a non-empty text)");
        return text;
    }
}
