using System.Text.Json;

namespace Coachbay.Game.Content;

/// <summary>Reads a content file as JSON; a missing file or broken JSON comes back as the caller's own data error, naming the file.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static string ReadText(string path, Func<string, Exception, Exception> error)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw error($"{Path.GetFileName(path)}: cannot be read ({Path.GetFullPath(path)}): {e.Message}", e);
        }
    }

    public static JsonDocument Parse(string json, string fileName, Func<string, Exception, Exception> error)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw error($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }
}
