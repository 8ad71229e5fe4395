namespace Morphathon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Morphathon");
        return 0;
    }
}
