namespace Mechapolis.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Mechapolis: the window arrives with the desktop host.");
        return 0;
    }
}
