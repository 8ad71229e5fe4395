using System.Reflection;

namespace Morphathon.Desktop.Host;

/// <summary>What the about page shows: the app's name, its version and the font's licence.</summary>
public sealed record AboutInfo(string Name, string Version, string Licence)
{
    public const string AppName = "Morphathon";

    /// <summary>This build's version and the licence file shipped beside the font.</summary>
    public static AboutInfo ForThisBuild(string licencePath)
    {
        var attribute = typeof(AboutInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>();
        var version = attribute?.InformationalVersion ?? typeof(AboutInfo).Assembly.GetName().Version?.ToString() ?? "?";
        // Drop the build metadata ("+commit"): players want the release number.
        var plus = version.IndexOf('+');
        if (plus > 0) version = version[..plus];
        string licence;
        try { licence = File.ReadAllText(licencePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"about page: the font licence {licencePath} can't be read: {e.Message}");
            licence = "SIL Open Font License 1.1";
        }
        return new AboutInfo(AppName, version, licence);
    }

    /// <summary>Splits a text into pages of whole lines, trimming blank lines at a page's edges.</summary>
    public static IReadOnlyList<string> Paginate(string text, int linesPerPage)
    {
        linesPerPage = Math.Max(1, linesPerPage);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var pages = new List<string>();
        for (var i = 0; i < lines.Length; i += linesPerPage)
        {
            var page = string.Join('\n', lines.Skip(i).Take(linesPerPage)).Trim('\n');
            if (page.Trim().Length > 0) pages.Add(page);
        }
        if (pages.Count == 0) pages.Add("");
        return pages;
    }
}
