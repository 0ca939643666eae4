namespace HollowSiege.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hollow Siege");
        return 0;
    }
}
