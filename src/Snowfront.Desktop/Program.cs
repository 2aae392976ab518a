namespace Snowfront.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Snowfront");
        return 0;
    }
}
