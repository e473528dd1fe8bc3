namespace RuzaContent.Catalogue;

/// <summary>
/// Marks a static method that returns a new mediator with its view template set. The path follows from the method's
/// return type, as the asset manager derives it: <c>folder/[subFolder/]Id/IdMediator</c>.
/// </summary>
/// <param name="folder">One of <see cref="Folders"/>, or for a custom mediator the folder that its creator names.</param>
/// <param name="subFolder">The sub-folder that its creator names, if any.</param>
public sealed class MediatorAttribute(string folder, string subFolder = "")
    : ResourceAttribute(Folders.Templates + folder)
{
    /// <summary>A custom mediator lies directly in its folder: <c>folder/IdMediator</c>.</summary>
    public bool Custom { get; init; }

    public override string PathFor(Type result)
    {
        var id = result.Name.Replace("Mediator", "");
        string[] steps = [base.PathFor(result).TrimEnd('/'), subFolder, Custom ? "" : id, id + "Mediator"];
        return string.Join('/', steps.Where(step => step.Length > 0));
    }
}
