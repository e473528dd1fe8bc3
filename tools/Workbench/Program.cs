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
    if (chosen.Options is not null && args.Skip(1).Contains("--help"))
    {
        Usage.Write(chosen, Console.Out);
        return 0;
    }
    if (Usage.Refusal(chosen, args[1..]) is { } refusal)
    {
        Console.Error.WriteLine(refusal);
        return 2;
    }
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
output.WriteLine("Workbench COMMAND --help lists a command's options, one a line.");
return askedForHelp ? 0 : 2;
