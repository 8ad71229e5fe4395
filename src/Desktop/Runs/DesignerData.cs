using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>The check of a --data folder before anything starts: its problems go to standard error, one a line.</summary>
public static class DesignerData
{
    public static bool Loads(string folder)
    {
        var problems = GameDataCheck.Problems(folder);
        foreach (var problem in problems) Console.Error.WriteLine($"Morphathon: {folder}: {problem}");
        return problems.Count == 0;
    }
}
