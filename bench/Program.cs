using System.Reflection;
using Ragbrawl.Bench;

// Each benchmark is a class implementing IBenchmark; the first argument picks it by name.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .ToDictionary(b => b.Name);

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- NAME   (NAME: {string.Join(", ", benches.Keys.Order())})");
    return 2;
}
bench.Run(args.Skip(1).ToArray());
return 0;
