/*
 * Builds the host's exit dialog, more-games page and about page as scene objects under a parent
 * the caller passes in, and returns each root for the caller to keep and later destroy. Buttons
 * only run the actions handed over, so closing a screen or quitting stays with HostOverlay. Page
 * makes the header and body both full pages here start from, and their content goes into the body
 * it returns. The about page also carries a pager component, which has to be given its pages,
 * labels and buttons before its first Show fills them in.
 */
using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Host;

/// <summary>The host's own screens over the game: the exit dialog, the more-games page and the about page (with
/// its way to the settings page, <see cref="SettingsPage"/>).</summary>
internal static class HostPages
{
    public const string ExitDialog = "ExitDialog";
    /// <summary>The table text of the version line, "版本 {0}" in Chinese.</summary>
    public const string VersionKey = "host.version";
    public const string MoreGames = "MoreGames";
    /// <summary>
    /// Also the name of the about page's root: HostOverlay.ShowAbout compares the open page's name
    /// with it, so a second request leaves the page as it is.
    /// </summary>
    public const string About = "About";
    public const string ConfirmButton = "Confirm";
    public const string CancelButton = "Cancel";
    public const string CloseButton = "Close";
    public const string NextButton = "Next";
    public const string PreviousButton = "Previous";
    public const string SettingsButton = "Settings";

    private static readonly Color PageFill = Color.FromHex("#F3F4F8");
    internal static readonly Color HeaderFill = Color.FromHex("#FFFFFF");
    internal static readonly Color ButtonGrey = Color.FromHex("#E6E8EE");

    /// <summary>"退出游戏？" with 取消 on the left and 确定 on the right.</summary>
    public static SceneObject BuildExitDialog(Transform parent, Action confirm, Action cancel)
    {
        var root = UiLayout.Stretched(parent, ExitDialog, Vector2.Zero, Vector2.One);
        HostUi.Backdrop(root.Transform);
        var card = UiLayout.Anchored(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(820, 480));
        HostUi.Box(card, HeaderFill, 48);
        HostUi.Label(card.Transform, "Title", HostTexts.ExitQuestion, 72, HostUi.Ink, TextAlignment.MiddleCenter,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -250), new Vector2(0, -60));
        // Both buttons hang from the card's bottom centre, this one by its right corner and
        // Confirm by its left. With offsets of -20 and 20 they stand 40 apart, and the pair takes
        // 320 + 40 + 320 = 680 of the card's 820 units.
        HostUi.Button(card.Transform, CancelButton, HostTexts.Cancel, 52, ButtonGrey, HostUi.Ink,
            new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-20, 56), new Vector2(320, 124), cancel);
        HostUi.Button(card.Transform, ConfirmButton, HostTexts.Confirm, 52, HostUi.Accent, Color.White,
            new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(20, 56), new Vector2(320, 124), confirm);
        return root.Object;
    }

    /// <summary>
    /// HostOverlay builds the new page before it destroys the one on show, so for a moment two
    /// pages can share this parent.
    /// </summary>
    public static SceneObject BuildMoreGames(Transform parent, Action close)
    {
        var (root, body) = Page(parent, MoreGames, HostTexts.MoreGamesTitle, close);
        var card = UiLayout.Stretched(body, "Card", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(60, -260), new Vector2(-60, 260));
        HostUi.Box(card, HeaderFill, 48);
        // The bottom inset of 60 lifts the centred words 30 units above the card's middle, away
        // from the name line near its lower edge.
        HostUi.Label(card.Transform, "Body", HostTexts.MoreGamesBody, 60, HostUi.Ink, TextAlignment.MiddleCenter,
            Vector2.Zero, Vector2.One, new Vector2(40, 60), new Vector2(-40, 0));
        HostUi.Label(card.Transform, "Name", AboutInfo.AppName, 40, HostUi.Muted, TextAlignment.MiddleCenter,
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(0, 130));
        return root;
    }

    /// <summary>The app's name and version, and the font's licence a page at a time.</summary>
    public static SceneObject BuildAbout(Transform parent, AboutInfo info, Action close, Action openSettings)
    {
        var (root, body) = Page(parent, About, HostTexts.AboutTitle, close);
        // Looks the header up by the name Page gives it, so the two strings must change together.
        // The button sits at the left end because the close button holds the right.
        HostUi.Button(root.Transform.Find("Header")!, SettingsButton, HostTexts.SettingsTitle, 44, ButtonGrey, HostUi.Ink,
            new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(180, 112), openSettings);
        HostUi.Label(body, "AppName", info.Name, 96, HostUi.Ink, TextAlignment.MiddleCenter,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -170), new Vector2(0, -40));
        var version = HostUi.Label(body, "Version", "", 44, HostUi.Muted, TextAlignment.MiddleCenter,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -240), new Vector2(0, -170));
        // The label is created empty and gets its words here, from the table text under VersionKey
        // with the version filled in.
        LocalText.Bind(version, VersionKey, info.Version);
        HostUi.Label(body, "LicenceTitle", HostTexts.FontLicence, 48, HostUi.Ink, TextAlignment.MiddleLeft,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(70, -340), new Vector2(-70, -270));

        // The insets keep the card clear of its neighbours: 360 at the top for the name, version
        // and licence title, which end at 340, and 190 at the bottom for the paging buttons, which
        // reach up to 44 + 112 = 156.
        var card = UiLayout.Stretched(body, "Licence", Vector2.Zero, Vector2.One, new Vector2(50, 190), new Vector2(-50, -360));
        HostUi.Box(card, HeaderFill, 40);
        var text = HostUi.Label(card.Transform, "Text", "", 25, HostUi.Ink, TextAlignment.UpperLeft,
            Vector2.Zero, Vector2.One, new Vector2(36, 30), new Vector2(-36, -30));
        // Set before the line height below is worked out, since that multiplies by it.
        text.LineSpacing = 1.05f;

        var pageLabel = HostUi.Label(body, "Page", "", 40, HostUi.Muted, TextAlignment.MiddleCenter,
            new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-120, 50), new Vector2(120, 150));
        // As many of the licence's lines as the card holds, with room for a few that wrap.
        var lineHeight = root.World.Service<UiSystem>().TextMeasurer.LineHeight(text.FontSize) * text.LineSpacing;
        // The cast drops the part line before two are taken off: a text 1120 high with lines of 30
        // gives 37, so 35 to a page.
        var linesPerPage = (int)(text.RectTransform.Rect.Height / lineHeight) - 2;
        // Sits on the page's root, so it goes when the page is destroyed, and exists before the
        // two buttons because they take its methods as their actions.
        var pager = root.AddComponent<AboutPager>();
        pager.Pages = AboutInfo.Paginate(info.Licence, linesPerPage);
        pager.Text = text;
        pager.PageLabel = pageLabel;
        pager.PreviousButton = HostUi.Button(body, PreviousButton, HostTexts.PreviousPage, 44, ButtonGrey, HostUi.Ink,
            new Vector2(0, 0), new Vector2(0, 0), new Vector2(50, 44), new Vector2(280, 112), pager.Previous);
        pager.NextButton = HostUi.Button(body, NextButton, HostTexts.NextPage, 44, HostUi.Accent, Color.White,
            new Vector2(1, 0), new Vector2(1, 0), new Vector2(-50, 44), new Vector2(280, 112), pager.Next);
        // Comes last, since Show skips whatever is still null: called earlier, it would leave the
        // page label blank and the buttons' state unset.
        pager.Show(0);
        return root;
    }

    /// <summary>A full-window page: a header with its title and a round close button, and the body below.</summary>
    internal static (SceneObject Root, Transform Body) Page(Transform parent, string name, string title, Action close)
    {
        var root = UiLayout.Stretched(parent, name, Vector2.Zero, Vector2.One);
        HostUi.Box(root, PageFill);
        var header = UiLayout.Stretched(root.Transform, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -190), Vector2.Zero);
        HostUi.Box(header, HeaderFill);
        HostUi.Label(header.Transform, "Title", title, 64, HostUi.Ink, TextAlignment.MiddleCenter, Vector2.Zero, Vector2.One);
        HostUi.Button(header.Transform, CloseButton, HostTexts.Close, 70, ButtonGrey, HostUi.Ink,
            new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(112, 112), close);
        // The top inset equals the header's height of 190, so a change to one needs the other.
        var body = UiLayout.Stretched(root.Transform, "Body", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -190));
        return (root.Object, body.Transform);
    }
}

/// <summary>Turns the pages of the licence on the about page.</summary>
internal sealed class AboutPager : Component
{
    public IReadOnlyList<string> Pages { get; set; } = [];
    public Text? Text { get; set; }
    public Text? PageLabel { get; set; }
    public Button? PreviousButton { get; set; }
    public Button? NextButton { get; set; }
    /// <summary>
    /// Counted from zero; only the label adds one.
    /// </summary>
    public int Page { get; private set; }

    /// <summary>
    /// May ask for a page past the end, as Previous may ask for -1; Show brings both back into
    /// range.
    /// </summary>
    public void Next() => Show(Page + 1);
    public void Previous() => Show(Page - 1);

    public void Show(int page)
    {
        // With no pages the upper bound below would be -1, and Math.Clamp throws when its maximum
        // is under its minimum.
        if (Pages.Count == 0) return;
        // With three pages, Next on the last asks for 3 and stays at 2, shown as "3/3".
        Page = Math.Clamp(page, 0, Pages.Count - 1);
        if (Text is not null) Text.Value = Pages[Page];
        if (PageLabel is not null) PageLabel.Value = $"{Page + 1}/{Pages.Count}";
        // The ends of the licence grey their button out.
        if (PreviousButton is not null) PreviousButton.Interactable = Page > 0;
        // A single page disables both buttons, as 0 is neither above 0 nor below 1 - 1.
        if (NextButton is not null) NextButton.Interactable = Page < Pages.Count - 1;
    }
}
