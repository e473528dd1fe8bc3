namespace RuzaWorkbench;

/// <summary>A developers' command. Every implementation in this assembly is offered on the command line.</summary>
internal interface ICommand
{
    string Name { get; }

    /// <summary>What it does, in one line of the list of commands.</summary>
    string Summary { get; }

    /// <summary>What its usage shows after the options, such as <c>[LEVEL]</c>.</summary>
    string Operands => "";

    /// <summary>
    /// The options that it takes, each told on its own line by <c>--help</c>; any other is refused before it runs.
    /// None where its arguments go on as they are to what reads them.
    /// </summary>
    IReadOnlyList<Option>? Options => [];

    /// <returns>The exit code.</returns>
    int Run(string[] args);
}
