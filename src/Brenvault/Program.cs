namespace Brenvault;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("Brenvault: the desktop window is not built yet.");
        return 1;
    }
}
