/*
 * Builds every command in the assembly, runs the one named by the first argument with the
 * remaining arguments, and returns its exit code, or 2 on a usage error.
 */
using System.Reflection;

namespace Snowfront.Tools;

/// <summary>Entry point: <c>Snowfront.Tools COMMAND [args]</c>.</summary>
public static class Program
{
    public static int Main(string[] argv)
    {
        var commands = FindCommands();
        if (argv.Length == 0 || !commands.TryGetValue(argv[0], out var command))
        {
            Console.Error.WriteLine("usage: Snowfront.Tools COMMAND [options]");
            foreach (var c in commands.Values.OrderBy(c => c.Name))
                Console.Error.WriteLine($"  {c.Name,-14} {c.Summary}");
            // Bare invocation is a plain help request and exits 0; an unknown word, including one
            // differing only in case, exits 2.
            return argv.Length == 0 ? 0 : 2;
        }
        try
        {
            return command.Run(new ToolArgs(argv[1..]));
        }
        catch (ToolUsageException e)
        {
            Console.Error.WriteLine($"{command.Name}: {e.Message}");
            return 2;
        }
    }

    private static Dictionary<string, IToolCommand> FindCommands()
    {
        var found = new Dictionary<string, IToolCommand>(StringComparer.Ordinal);
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
        {
            // Abstract covers the interface itself. Whatever passes needs a public parameterless
            // constructor, since all commands are created before one is chosen, so one throwing
            // constructor stops them all.
            if (type.IsAbstract || !typeof(IToolCommand).IsAssignableFrom(type)) continue;
            var command = (IToolCommand)Activator.CreateInstance(type)!;
            found[command.Name] = command;
        }
        return found;
    }
}
