using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

/// <summary>A canvas in the game's part of the window, and one that covers the whole window over it.</summary>
public class ViewportTests
{
    [Fact]
    public void A_canvas_lays_out_draws_and_takes_taps_in_the_game_s_rectangle_and_a_window_canvas_everywhere()
    {
        // A 1000 × 500 window whose left 250 × 500 (a 1:2 portrait) is the game's, from x = 100.
        var ui = new UiFixture(1000, 500);
        ui.World.Service<Viewport>().Layout = static window => new UiRect(100, 0, window.Y / 2, window.Y);
        ui.Canvas.ReferenceResolution = new Vector2(500, 1000);
        ui.Canvas.ScaleMode = CanvasScaleMode.FitInside;
        var game = UiFixture.Button(ui.Root, "Start", 0, 0, 500, 100); // along the bottom of the game's canvas
        var host = ui.AddCanvas("Host", 1000, 500, sortOrder: 10);
        host.CoversWindow = true;
        var ad = UiFixture.Button(host.Transform, "Ad", 400, 0, 600, 100);

        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(500, 1000), ui.Canvas.Size);
        Assert.Equal(new UiRect(100, 450, 250, 50), game.Object.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Vector2(100, 0), ui.Canvas.CanvasToScreen(new Vector2(0, 1000)));
        Assert.Equal(new Vector2(0, 1000), ui.Canvas.ScreenToCanvas(new Vector2(100, 0)));
        Assert.Equal(new UiRect(400, 400, 600, 100), ad.Object.GetComponent<RectTransform>()!.ScreenRect);

        Assert.Same(game, ui.Ui.TapAt(new Vector2(200, 480)));
        Assert.Same(ad, ui.Ui.TapAt(new Vector2(500, 480)));
        // Beside the game's rectangle its canvas takes nothing, even where its drawing would reach.
        var wide = UiFixture.Button(ui.Root, "Wide", -400, 300, 2000, 100);
        Assert.Null(ui.Ui.TapAt(new Vector2(50, 320)));
        Assert.Same(wide, ui.Ui.TapAt(new Vector2(200, 320)));

        // Taken off, the game has the whole window again.
        ui.World.Service<Viewport>().Layout = null;
        Assert.Equal(new UiRect(0, 450, 250, 50), game.Object.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Theory]
    [InlineData(99.6f, -3f, 300.2f, 600f, 100f, 0f, 300f, 500f)]   // rounded to whole pixels, kept in the window
    [InlineData(-50f, 10f, 2000f, 100f, 0f, 10f, 1000f, 100f)]
    public void The_game_s_rectangle_is_whole_pixels_inside_the_window(float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var viewport = new World().Service<Viewport>();
        viewport.Layout = _ => new UiRect(x, y, w, h);
        Assert.Equal(new UiRect(ex, ey, ew, eh), viewport.GameRect(new Vector2(1000, 500)));
        Assert.False(viewport.FillsWindow(new Vector2(1000, 500)));
    }
}
