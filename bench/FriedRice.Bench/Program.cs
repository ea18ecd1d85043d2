namespace FriedRice.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "physics": return PhysicsBench.Run();
        }
        Console.WriteLine("usage: dotnet run -c Release --project bench/FriedRice.Bench -- <physics|...>");
        return 0;
    }
}
