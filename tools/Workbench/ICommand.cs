namespace RuzaWorkbench;

/// <summary>A developers' command. Every implementation in this assembly is offered on the command line.</summary>
internal interface ICommand
{
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <returns>The exit code.</returns>
    int Run(string[] args);
}
