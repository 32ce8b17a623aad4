namespace Quorvan.Desktop;

/// <summary>The desktop entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        System.Console.WriteLine("Quorvan: the window arrives soon.");
        return 0;
    }
}
