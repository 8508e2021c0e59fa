namespace CastleFling.Desktop;

/// <summary>Entry point; the window and its backend arrive with the desktop host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Castle Fling: the desktop host is not built yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
