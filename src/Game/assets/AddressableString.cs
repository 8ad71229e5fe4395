/*
 * Holds compile-time string keys, grouped into nested static classes by kind of asset, with no
 * state or behaviour. Each value is spelled exactly like its constant, and because constants are
 * copied into the code that uses them, a changed key reaches other assemblies only when they are
 * rebuilt.
 */
namespace Morphathon.Game;

/// <summary>The asset keys the game asks the loader for, grouped by what they name.</summary>
public static class AddressableString
{
    public static class Prefabs_UI
    {
        public const string UIGamePanel = "UIGamePanel";
        public const string UIReviewPanel = "UIReviewPanel";
        public const string UILosePanel = "UILosePanel";
        public const string UIHomePanel = "UIHomePanel";
        public const string UIWinPanel = "UIWinPanel";
    }

    /// <summary>
    /// Covers two of the three tables that TableContent registers; "AnimalLevelConfig" has no
    /// constant here.
    /// </summary>
    public static class Config
    {
        public const string NpcAnimalChangeConfig = "NpcAnimalChangeConfig";
        public const string LevelConfig = "LevelConfig";
    }

    public static class Prefabs_Road
    {
        public const string Water = "Water";
        public const string NormalWithBarrel = "NormalWithBarrel";
        public const string EndLine = "EndLine";
        public const string Stick = "Stick";
        public const string Normal = "Normal";
        public const string Web = "Web";
        public const string Wall = "Wall";
        public const string Sky = "Sky";
    }

    public static class Prefabs_Animal
    {
        public const string Animal = "Animal";
    }

    /// <summary>
    /// Stick and Web have no counterpart here, so appending "_New" to a Prefabs_Road key doesn't
    /// always give a listed key.
    /// </summary>
    public static class Prefabs_RoadNew
    {
        public const string Water_New = "Water_New";
        public const string Normal_New = "Normal_New";
        public const string Wall_New = "Wall_New";
        public const string EndLine_New = "EndLine_New";
        public const string NormalWithBarrel_New = "NormalWithBarrel_New";
        public const string Sky_New = "Sky_New";
    }

    public static class Labels
    {
    }
}
