using Quelt.Engine.Desktop;
using RuzaWorkbench.Showcase;

namespace RuzaWorkbench.Commands;

/// <summary>Opens the engine's showcase, or saves a picture of it.</summary>
internal sealed class ShowcaseCommand : ICommand
{
    public string Name => "showcase";

    public string Summary => "open the engine's test scene; with FILE.png, save a picture of it instead";

    public string Operands => "[FILE.png]";

    public int Run(string[] args)
    {
        using var host = Host.Open(new HostOptions { Title = "Ruza showcase", Visible = args.Length == 0 });
        ShowcaseScene.Load();
        if (args is not [var file, ..])
        {
            host.Run();
            return 0;
        }
        for (var frame = 0; frame < 20; frame++)
            host.Step(0.1f);
        host.Screenshot(file);
        return 0;
    }
}
