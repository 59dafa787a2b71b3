namespace Coachbay.Game.Content.Links;

/// <summary>
/// Reads content/links.json through the content reader: three fields, each a text. Whether an address may be opened is decided
/// where it is opened (only http and https ever are), so a wrong scheme here is refused at the click with a warning rather
/// than at start-up.
/// </summary>
public static class LinksLoader
{
    private static readonly string[] Fields = ["privacyPolicy", "gamePage", "developerPage"];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "links.json");

    /// <exception cref="LinkDataException">The file cannot be read or a field is missing or wrong.</exception>
    public static GameLinks Load(string path) => ContentReader.Load(path, Error, Read);

    /// <exception cref="LinkDataException">The text is not JSON or a field is missing or wrong.</exception>
    public static GameLinks Parse(string json, string fileName) => ContentReader.Parse(json, fileName, Error, Read);

    private static GameLinks Read(ContentNode root)
    {
        root.RequireObject(Fields);
        return new GameLinks(root.Field("privacyPolicy").Text(), root.Field("gamePage").Text(), root.Field("developerPage").Text());
    }

    private static LinkDataException Error(string message, Exception? inner) => inner is null ? new(message) : new(message, inner);
}
