/*
 * Maps each form to its own flag in GuideData, so callers can ask for or record a finished
 * tutorial by Animal value; a new form needs a case in both switches.
 */
namespace Morphathon.Game;

/// <summary>The profile's tutorial-done flag of each form.</summary>
public static class GuideFlags
{
    /// <summary>
    /// A value without a case reads as not done rather than throwing.
    /// </summary>
    public static bool IsDone(GuideData g, Animal animal) => animal switch
    {
        Animal.Leopard => g.isLeopardGuideSuccess,
        Animal.Elephant => g.isElephantGuideSuccess,
        Animal.Shark => g.isSharkGuideSuccess,
        Animal.Bird => g.isBirdGuideSuccess,
        Animal.Bull => g.isBullGuideSuccess,
        Animal.Gorilla => g.isGorillaGuideSuccess,
        Animal.Snake => g.isSnakeGuideSuccess,
        Animal.Spider => g.isSpiderGuideSuccess,
        _ => false,
    };

    /// <summary>
    /// Only turns a flag on, so repeating it is harmless; the write reaches the caller only while
    /// GuideData is a class.
    /// </summary>
    public static void Set(GuideData g, Animal animal)
    {
        // Without a default case, an unlisted value changes nothing and IsDone stays false for it.
        switch (animal)
        {
            case Animal.Leopard: g.isLeopardGuideSuccess = true; break;
            case Animal.Elephant: g.isElephantGuideSuccess = true; break;
            case Animal.Shark: g.isSharkGuideSuccess = true; break;
            case Animal.Bird: g.isBirdGuideSuccess = true; break;
            case Animal.Bull: g.isBullGuideSuccess = true; break;
            case Animal.Gorilla: g.isGorillaGuideSuccess = true; break;
            case Animal.Snake: g.isSnakeGuideSuccess = true; break;
            case Animal.Spider: g.isSpiderGuideSuccess = true; break;
        }
    }
}
