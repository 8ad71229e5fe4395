namespace Morphathon.Desktop.Host;

/// <summary>
/// A tester's shortcut: the host shows something as if the game had asked for it — an ad ("KIND" or
/// "KIND@PLACEMENT", such as <c>RewardVideoAD@Review</c>), a toast ("toast:TEXT"), the exit dialog ("exit"),
/// the about page ("about"), the settings page ("settings") or the more-games page ("more-games").
/// </summary>
public sealed record HostShow(string What, string Argument, string Spot)
{
    public const string DefaultSpot = "Review";

    public static bool TryParse(string text, out HostShow show, out string error)
    {
        show = new HostShow("", "", "");
        error = "";
        switch (text)
        {
            case "exit" or "about" or "settings" or "more-games":
                show = new HostShow(text, "", "");
                return true;
        }
        if (text.StartsWith("toast:", StringComparison.Ordinal))
        {
            var words = text["toast:".Length..];
            if (words.Trim().Length == 0)
            {
                error = "a toast needs a text: toast:TEXT";
                return false;
            }
            show = new HostShow("toast", words, "");
            return true;
        }
        var at = text.IndexOf('@');
        var kind = at < 0 ? text : text[..at];
        var spot = at < 0 ? DefaultSpot : text[(at + 1)..];
        if (AdKinds.ShowSlot(kind) is null || spot.Length == 0)
        {
            error = $"\"{text}\" is not an ad kind to show (such as RewardVideoAD@Review), toast:TEXT, exit, about, settings or more-games";
            return false;
        }
        show = new HostShow("ad", kind, spot);
        return true;
    }

    /// <summary>Does it on the host.</summary>
    public void Run(DesktopHost host)
    {
        switch (What)
        {
            case "ad": host.Ads.Show(Argument, Spot); break;
            case "toast": host.ShowToast(Argument, HostOverlay.LongToastSeconds); break;
            case "exit": host.AskToExit(); break;
            case "about": host.ShowAbout(); break;
            case "settings": host.Overlay?.ShowSettings(); break;
            case "more-games": host.ShowMoreGames(); break;
        }
    }
}
