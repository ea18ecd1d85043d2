/*
 * Runs one benchmark chosen by its Name; reflection finds the IBenchmark types of this assembly,
 * so a new class needs only a parameterless constructor to be listed.
 */
namespace FriedRice.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (StartupBenchmark.RunBare(args) is { } bare) return bare;
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var pick = args.Length > 0 ? all.FirstOrDefault(b => b.Name == args[0]) : null;
        if (pick is null)
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/FriedRice.Bench -- <benchmark> [options]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            // No argument just asks for the list and exits 0; an unknown name exits 2.
            return args.Length == 0 ? 0 : 2;
        }
        return pick.Run(args[1..]);
    }
}
