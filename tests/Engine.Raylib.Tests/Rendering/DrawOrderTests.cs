using System.Numerics;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Rendering;

/// <summary>Opaque draws go nearest first by the nearest point of their box, so a long box under the eye counts as near
/// however far off its centre is.</summary>
public class DrawOrderTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // inside the box
    [InlineData(0f, 0f, 49f, 0f)]      // inside, far from the centre
    [InlineData(0f, 3f, 0f, 4f)]       // 2 above its top
    [InlineData(4f, 0f, 0f, 9f)]       // 3 off its side
    [InlineData(4f, 3f, 0f, 13f)]      // off an edge
    [InlineData(4f, 3f, -52f, 17f)]    // off a corner
    public void Measures_to_the_nearest_point_of_the_box(float x, float y, float z, float expected)
    {
        // A strip of road 2 wide, 2 high and 100 long round the origin.
        var road = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 100f));
        Assert.Equal(expected, SceneRenderer.NearestDistanceSquared(road, new Vector3(x, y, z)), 1e-4f);
    }
}
