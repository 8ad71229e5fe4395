using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Under the race panel's progress bar: the player's place now ("第1名"…), and a marker on the bar for each rival,
/// so a player can tell whether they lead. It reads the racers and writes only its own label and markers.
/// </summary>
public sealed class RacePlaceView : Component
{
    private static readonly string[] Places = ["第1名", "第2名", "第3名"];

    public Text? Label { get; set; }
    public Image? Badge { get; set; }
    public RectTransform? LeftMarker { get; set; }
    public RectTransform? CentreMarker { get; set; }
    private int _shown;

    /// <summary>The place on show, 1 to 3, or 0 before the race has racers.</summary>
    public int Shown => _shown;

    protected override void OnUpdate()
    {
        var controller = GameController.Instance;
        if (controller?.m_PlayerController is not { } player || controller.m_NpcLeft is not { } left || controller.m_NpcCenter is not { } centre) return;
        // Past the line the place is the finish's, shown on the result panel.
        if (player.m_IsTouchEndLine) return;
        var startZ = controller.m_PlayerOriginalPos.Z;
        var endZ = LevelService.Instance.m_EndPos.Z;
        var place = RacePlace.Of(Of(player), Of(left), Of(centre));
        if (place != _shown)
        {
            _shown = place;
            if (Label is not null) LocalText.ShowSource(Label, Places[place - 1]);
            if (Badge is not null) Badge.Color = place == 1 ? UiKit.Go : place == 2 ? UiKit.Plain : UiKit.Title;
        }
        Place(LeftMarker, RacePlace.Progress(left.Transform.Position.Z, startZ, endZ));
        Place(CentreMarker, RacePlace.Progress(centre.Transform.Position.Z, startZ, endZ));
    }

    private static RacePlace.Racer Of(BaseAnimal racer) => new(racer.Transform.Position.Z, racer.m_IsTouchEndLine);

    private static void Place(RectTransform? marker, float progress)
    {
        if (marker is null) return;
        var at = new Vector2(progress, 0.5f);
        if (marker.AnchorMin == at) return;
        marker.AnchorMin = at;
        marker.AnchorMax = at;
    }
}
