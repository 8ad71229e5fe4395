using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

/// <summary>The race panel's form buttons, whichever of the eight a race shows: in form order, no holes between
/// them, every row centred in the window, at the portrait and the landscape window.</summary>
public sealed class FormBarLayoutTests : RaceTest
{
    private static readonly Animal[] Forms = Enum.GetValues<Animal>();

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_set_of_shown_buttons_lies_in_even_centred_rows_in_form_order_without_holes(int width, int height)
    {
        Boot(roadID: "0|1|2|0");
        Game.World.Service<UiSystem>().ScreenSize = new Vector2(width, height);
        Game.StartRace();
        Game.Step();
        Assert.True(UIManager.Instance!.TryGetPanel<UIGamePanel>(out var panel));
        var screenCentre = width / 2f;
        float? barBottom = null;

        for (var set = 1; set < 1 << Forms.Length; set++)
        {
            var shown = Forms.Where(f => (set & (1 << (int)f)) != 0).ToArray();
            foreach (var (form, button) in panel!.m_AllAnimalBtnDict) button.Object.SetActive(shown.Contains(form));
            panel.LayOutShownButtons();

            var cells = shown.Select(f => (Form: f, Rect: panel.m_AllAnimalBtnDict[f].GetComponent<RectTransform>()!.ScreenRect)).ToArray();
            var rows = cells.GroupBy(static c => MathF.Round(c.Rect.Center.Y)).OrderBy(static g => g.Key).Select(static g => g.ToArray()).ToArray();
            var perRow = width > height ? Forms.Length : UIGamePanelTemplate.ButtonsPerRow;
            var label = $"{string.Join(",", shown)} at {width}x{height}";

            // As few rows as fit, as even as can be, the fuller ones on top.
            Assert.True(rows.Length == (shown.Length + perRow - 1) / perRow, label);
            Assert.True(rows.Max(static r => r.Length) - rows.Min(static r => r.Length) <= 1, label);
            Assert.True(rows.Zip(rows.Skip(1)).All(static p => p.First.Length >= p.Second.Length), label);
            // Top row first, each left to right: the form order (the keys 1–8 read in order).
            Assert.Equal(shown, rows.SelectMany(static r => r.OrderBy(static c => c.Rect.Center.X)).Select(static c => c.Form));
            foreach (var row in rows)
            {
                var xs = row.Select(static c => c.Rect.Center.X).Order().ToArray();
                Assert.True(MathF.Abs((xs[0] + xs[^1]) / 2 - screenCentre) < 1f, label + ": a row off centre");
                var steps = xs.Zip(xs.Skip(1), static (a, b) => b - a).ToArray();
                // Even steps (no hole), and neighbours clear of each other even when one is enlarged as the selection.
                Assert.True(steps.All(s => MathF.Abs(s - steps[0]) < 1f), label + ": a hole in a row");
                Assert.True(steps.All(s => s > row[0].Rect.Width * (1 + UIAnimalChangeBtn.SelectScale) / 2), label + ": buttons overlap");
                Assert.True(row.All(c => c.Rect.X >= 0 && c.Rect.XMax <= width), label + ": a button off the window");
            }
            // The rows stack evenly too, and the bottom row sits at the bar's bottom whatever the set.
            var rowYs = rows.Select(static r => r[0].Rect.Center.Y).ToArray();
            var rowSteps = rowYs.Zip(rowYs.Skip(1), static (a, b) => b - a).ToArray();
            Assert.True(rowSteps.All(s => MathF.Abs(s - rowSteps[0]) < 1f), label + ": a hole between rows");
            var bottom = rows[^1][0].Rect.YMax;
            barBottom ??= bottom;
            Assert.True(MathF.Abs(bottom - barBottom.Value) < 1f, label + ": the bar's bottom moved");
        }
    }
}
