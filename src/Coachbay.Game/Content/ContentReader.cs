using System.Text.Json;

namespace Coachbay.Game.Content;

/// <summary>
/// Reads one content file: the text, the JSON, then the fields by hand through <see cref="ContentNode"/>, so every complaint
/// names the file, the JSON path and the field ("city.json: blocks[3].lots[0].height: expected a positive number, got 0").
/// Each file keeps its own exception type: the caller hands in how to make one from a message (and the IO or JSON error
/// behind it, when there is one).
/// </summary>
public sealed class ContentReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Func<string, Exception?, Exception> error;

    private ContentReader(string fileName, Func<string, Exception?, Exception> error)
    {
        FileName = fileName;
        this.error = error;
    }

    /// <summary>The name messages call the file by (its name without the folder).</summary>
    public string FileName { get; }

    /// <summary>Reads the file at <paramref name="path"/> and hands its top-level value to <paramref name="read"/>.</summary>
    public static T Load<T>(string path, Func<string, Exception?, Exception> error, Func<ContentNode, T> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw error($"{Path.GetFileName(path)}: cannot be read ({Path.GetFullPath(path)}): {e.Message}", e);
        }
        return Parse(json, Path.GetFileName(path), error, read);
    }

    /// <summary>
    /// Parses JSON already in memory and hands its top-level value to <paramref name="read"/>; the document lives only as
    /// long as that call, so <paramref name="read"/> returns plain data, never a node.
    /// </summary>
    public static T Parse<T>(string json, string fileName, Func<string, Exception?, Exception> error, Func<ContentNode, T> read)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw error($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
            return read(new ContentNode(new ContentReader(fileName, error), doc.RootElement, "", null));
    }

    /// <summary>"file: scope: path: message"; the scope (an entry named for people, such as a level) only when there is one.</summary>
    internal Exception Error(string? scope, string path, string message)
    {
        var where = path.Length > 0 ? path : scope is null ? "(top level)" : null;
        var prefix = scope is null ? FileName : $"{FileName}: {scope}";
        return error(where is null ? $"{prefix}: {message}" : $"{prefix}: {where}: {message}", null);
    }
}
