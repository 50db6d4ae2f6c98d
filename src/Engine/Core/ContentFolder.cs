namespace Varnook.Engine;

/// <summary>
/// The folder of content shipped beside the game (level bundles, fonts, resources, settings). By default the
/// <c>content</c> folder next to the executable; a host or a test may point it elsewhere.
/// </summary>
public static class ContentFolder
{
    private static ContentFolderState S => EngineContext.Current.ContentFolder;

    public static string Root
    {
        get => S.Root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => S.Root = Path.GetFullPath(value);
    }

    /// <summary>The full path of a file inside the content folder; the path may not leave the folder.</summary>
    public static string PathOf(string relative)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        string rootWithSeparator = Path.TrimEndingDirectorySeparator(Root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' is outside the content folder.", nameof(relative));
        return full;
    }
}

/// <summary>The content folder of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class ContentFolderState
{
    public string? Root;
}
