using Quelt.Engine.Desktop;
using RuzaTests.Probe;
using RuzaWorkbench;

// Nothing that it starts holds what it was started with, such as the lock of a measurement that others wait on.
InheritedDescriptors.KeepFromChildren();

var commands = typeof(ICommand)
    .Assembly.GetTypes()
    .Where(type => type.IsAssignableTo(typeof(ICommand)) && !type.IsAbstract)
    .Select(type => (ICommand)Activator.CreateInstance(type)!)
    .OrderBy(command => command.Name)
    .ToList();

if (commands.Find(command => command.Name == args.FirstOrDefault()) is { } chosen)
{
    try
    {
        return chosen.Run(args[1..]);
    }
    // Said as the game says it, without a stack: a mistyped argument, or no display for a command that needs one.
    catch (Exception mistake) when (mistake is FormatException or DisplayException)
    {
        Console.Error.WriteLine(mistake.Message);
        return 2;
    }
}

var askedForHelp = args is ["--help"];
var output = askedForHelp ? Console.Out : Console.Error;
output.WriteLine("Usage: Workbench COMMAND [ARGUMENTS]");
foreach (var command in commands)
    output.WriteLine($"  {command.Name, -12}{command.Summary}");
return askedForHelp ? 0 : 2;
